namespace NumberMonsters.Game;

/// <summary>Counts on to the next silhouette that <see cref="InstantShadow"/> has placed, and moves a marker there.</summary>
public sealed class ShadowController : InstantAction
{
    public Target ParentShadowGObj;
    public Variable<int> Counter = new();

    /// <summary>Receives the silhouette, or null when there is none of that number.</summary>
    public Variable<SceneObject?> TargetShadow = new();

    /// <summary>The marker. Without a silhouette it stays where it is.</summary>
    public Variable<SceneObject?> StolShadow = new();

    protected override void Run()
    {
        Counter.Value++;
        TargetShadow.Value = Resolve(ParentShadowGObj)?.FindChild(InstantShadow.NameOf(Counter));
        if (TargetShadow.Value is { } silhouette)
            StolShadow.Value.OrNull()?.Position = silhouette.Position;
    }
}
