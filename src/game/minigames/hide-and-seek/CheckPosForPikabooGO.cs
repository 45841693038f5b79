namespace NumberMonsters.Game;

/// <summary>Tells whether a position keeps its distance, as seen on the screen, from every child of two objects.</summary>
public sealed class CheckPosForPikabooGO : InstantAction
{
    public Variable<Vector3> posToTest = new();
    public Variable<SceneObject?> Parent1 = new();
    public Variable<SceneObject?> Parent2 = new();
    public Variable<float> distance = new();

    /// <summary>True when the position is free.</summary>
    public Variable<bool> storeValue = false;

    protected override void Run() => storeValue.Value = IsClearOf(Parent1) && IsClearOf(Parent2);

    private bool IsClearOf(SceneObject? group)
    {
        if (!group.Exists())
            return true;

        foreach (var child in group.Children)
        {
            if (Vector2.Distance(posToTest.Value.XY, child.Position.XY) < distance)
                return false;
        }
        return true;
    }
}
