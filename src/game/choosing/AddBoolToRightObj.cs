namespace NumberMonsters.Game;

/// <summary>Marks its target's name as the right number or a wrong one, and files it under the parent of its kind.</summary>
public sealed class AddBoolToRightObj : InstantAction
{
    public Target owner;
    public Variable<int> CorrectNum = new();
    public Variable<SceneObject?> CorrectGObjParent = new();
    public Variable<SceneObject?> InCorrectGObjParent = new();

    protected override void Run()
    {
        if (Resolve(owner) is not { } candidate)
            return;

        var isRight = Candidates.NumberOf(candidate) == CorrectNum.Value;
        candidate.Name = (isRight ? Candidates.Right : Candidates.Wrong) + candidate.Name;
        candidate.SetParent(isRight ? CorrectGObjParent : InCorrectGObjParent);
    }
}
