/*
 * Works on the box collider of a target, once per entry. Without a target or collider nothing
 * happens, and the size variables keep their values.
 */
namespace NumberMonsters.Game;

/// <summary>Switches its target's box collider the other way and back, ending on <see cref="isEnabled"/>.</summary>
public sealed class ReinitBoxColliders : InstantAction
{
    public Target owner;
    public bool isEnabled;

    protected override void Run()
    {
        if (Resolve(owner)?.Get<BoxCollider>() is not { } collider)
            return;

        // Passing through the opposite state makes the second assignment a real change, even if
        // the collider was already as wanted.
        collider.Enabled = !isEnabled;
        collider.Enabled = isEnabled;
    }
}

public sealed class Get_BC_Size : InstantAction
{
    public Target GO;
    public Variable<float> XSize = new();
    public Variable<float> YSize = new();

    protected override void Run()
    {
        if (Resolve(GO)?.Get<BoxCollider>() is { Size: var size })
            (XSize.Value, YSize.Value) = (size.X, size.Y);
    }
}
