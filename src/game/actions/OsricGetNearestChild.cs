namespace NumberMonsters.Game;

/// <summary>Finds the child of an object that is nearest to the target, along the chosen axes. The first of equals wins.</summary>
public sealed class OsricGetNearestChild : InstantAction
{
    private const float Reach = 99999;

    public Target owner;
    public Variable<SceneObject?> ParentGO = new();

    /// <summary>Keeps its value when there is no child within reach.</summary>
    public Variable<SceneObject?> StoreGO = new();

    public Variable<bool> X = true;
    public Variable<bool> Y = true;
    public Variable<bool> Z = true;

    protected override void Run()
    {
        if (Resolve(owner) is not { } target || ParentGO.Value.OrNull() is not { } parent)
            return;

        var axes = new Vector3(X ? 1 : 0, Y ? 1 : 0, Z ? 1 : 0);
        var best = Reach;
        foreach (var child in parent.Children)
        {
            var distance = ((child.Position - target.Position) * axes).Length();
            if (distance < best)
                (StoreGO.Value, best) = (child, distance);
        }
    }
}
