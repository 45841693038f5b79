namespace NumberMonsters.Game;

/// <summary>Lets its target fall, spin clockwise and shrink for as long as the state lasts.</summary>
public sealed class SpeedFalling : StateAction
{
    private const float ShrinkPerSecond = 0.5f;

    public Target owner;
    public Variable<float> speed = new();

    /// <summary>Degrees per second.</summary>
    public Variable<float> spdrotate = new();

    private SceneObject? go;

    protected override void OnEnter() => go = Resolve(owner);

    protected override void OnUpdate()
    {
        if (!go.Exists())
            return;

        var seconds = Time.Delta;
        go.LocalRotation = Quaternion.Normalize(go.LocalRotation * Quaternion.AboutZ(-spdrotate * seconds));
        go.Position -= Vector3.UnitY * (speed * seconds);
        if (go.LocalScale.X > 0)
            go.LocalScale *= 1 - ShrinkPerSecond * seconds;
    }
}
