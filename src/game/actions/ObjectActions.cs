/*
 * Lets state machines switch, destroy, rename and find scene objects, each action doing its work
 * once on entry. Missing objects are mostly skipped in silence; renaming logs a warning, and the
 * search stores null.
 */
namespace NumberMonsters.Game;

public sealed class SetActiveGO : InstantAction
{
    public Target owner;
    public Variable<bool> IsActive = new();

    protected override void Run() => Resolve(owner)?.SetActive(IsActive);
}

public sealed class MassSetActiveGO : InstantAction
{
    public Variable<SceneObject?>[] objects = [];
    public Variable<bool> IsActive = new();

    protected override void Run()
    {
        foreach (var obj in objects)
            obj.Value.OrNull()?.SetActive(IsActive);
    }
}

public sealed class DestroyAllChildrenGO : InstantAction
{
    public Target owner;

    protected override void Run()
    {
        // Reversing takes a copy of the children first, so destroying them does not disturb the
        // loop; the last child goes first.
        foreach (var child in Resolve(owner)?.Children.Reverse() ?? [])
            child.Destroy();
    }
}

public sealed class ChangeObjectName : InstantAction
{
    public Variable<SceneObject?> targetObject = new();
    public Variable<string> newName = "";

    protected override void Run()
    {
        if (targetObject.Value.OrNull() is { } obj)
            obj.Name = newName;
        else
            Log.Warning("Something went wrong; gameObj probably is null: True");
    }
}

/// <summary>Walks down from its target, each index modulo the number of children. A dead end gives null.</summary>
public sealed class GetChildNumNum : InstantAction
{
    public Target owner;
    public Variable<int>[] childIndexes = [];
    public Variable<SceneObject?> store = new();

    /// <summary>
    /// Each step starts from the object that the one before it found, and null passes through to
    /// the end. With indexes 1 and 5, it takes the target's second child, then, if that has 3
    /// children, the one at 5 % 3 = 2. No indexes at all store the target itself.
    /// </summary>
    protected override void Run() =>
        store.Value = childIndexes.Aggregate(
            Resolve(owner),
            (obj, index) => obj?.Children is { Count: > 0 } children ? children[index % children.Count] : null
        );
}
