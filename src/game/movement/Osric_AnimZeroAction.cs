namespace NumberMonsters.Game;

/// <summary>Hands the offset that an animation has left on the target over to its parent.</summary>
public sealed class Osric_AnimZeroAction : InstantAction
{
    public Target owner;

    protected override void Run()
    {
        if (Resolve(owner) is not { Parent: { } parent } target)
            return;

        parent.Position += target.LocalPosition * parent.LocalScale;
        target.LocalPosition = Vector3.Zero;
    }
}
