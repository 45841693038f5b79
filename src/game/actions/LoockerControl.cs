namespace NumberMonsters.Game;

/// <summary>Makes all the active eyes of an object look at the target.</summary>
public sealed class LoockerControl : InstantAction
{
    public Target owner;

    /// <summary>The object with the eyes.</summary>
    public Variable<SceneObject?> Vedro = new();

    protected override void Run()
    {
        foreach (var looker in Vedro.Value.OrNull()?.GetAllInChildren<Looker>() ?? [])
            looker.lookObject = Resolve(owner);
    }
}
