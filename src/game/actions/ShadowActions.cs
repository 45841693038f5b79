namespace NumberMonsters.Game;

/// <summary>Moves the target's shadow to another plane. An object that carries no plane changes nothing.</summary>
public sealed class SetShadowPlane : InstantAction
{
    public Target owner;
    public Variable<SceneObject?> shadowPlane = new();

    protected override void Run()
    {
        if (shadowPlane.Value.OrNull()?.Get<Shadow2DPlane>() is { } plane)
            Resolve(owner)?.Get<Shadow2DCaster>()?.SetShadowPlane(plane);
    }
}

/// <summary>Sets how high the target seems to be above its shadow.</summary>
public sealed class Set_Shadow_Distance : RepeatableAction
{
    public Target GO;
    public Variable<float> distance = new();
    public bool everyFrame;

    protected override bool Repeats => everyFrame;

    protected override void Run() => Resolve(GO)?.Get<Shadow2DCaster>()?.DistanceToPlane = distance;
}
