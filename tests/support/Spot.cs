namespace NumberMonsters.Testing;

/// <summary>
/// Somewhere to point: a <see cref="Vector2"/> of screen pixels, a <see cref="Vector3"/> in the world, or an object,
/// which stands for the middle of its collider or else for its position.
/// </summary>
public readonly struct Spot
{
    private readonly Func<Vector2> _onScreen;

    private Spot(Func<Vector2> onScreen) => _onScreen = onScreen;

    public Vector2 OnScreen => _onScreen();

    public static implicit operator Spot(Vector2 pixels) => new(() => pixels);

    public static implicit operator Spot(Vector3 world) => new(() => Project(world));

    public static implicit operator Spot(SceneObject obj) =>
        new(() => Project(obj.Get<Collider>()?.Bounds.Center ?? obj.Position));

    public static implicit operator Spot(Component component) => component.Owner;

    private static Vector2 Project(Vector3 world) =>
        (Camera.Main ?? throw new InvalidOperationException("There is no main camera.")).WorldToScreen(world).XY;
}
