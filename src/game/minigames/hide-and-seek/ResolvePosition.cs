namespace NumberMonsters.Game;

/// <summary>Gives each child of its target a depth of its own, the first child the nearest.</summary>
public sealed class ResolvePosition : InstantAction
{
    public const float DepthStep = 2000;

    public Target owner;

    protected override void Run()
    {
        if (Resolve(owner) is not { } target)
            return;

        foreach (var (index, child) in target.Children.Index())
            child.LocalPosition = child.LocalPosition.WithZ(index * DepthStep);
    }
}
