namespace NumberMonsters.Game;

/// <summary>
/// Flies its target along a ballistic arc, turning. It never finishes: once its time has run out, it sends its event
/// in every frame.
/// </summary>
public sealed class Mover4Firework : StateAction
{
    public Target owner;
    public Variable<float> Gravity = new();
    public Variable<float> Xspd = new();

    /// <summary>Written back as gravity changes it.</summary>
    public Variable<float> Yspd = new();

    /// <summary>The seconds left; written back.</summary>
    public Variable<float> TimeForFly = new();

    /// <summary>Degrees a second, clockwise.</summary>
    public Variable<float> spdrotate = new();

    public string? timerEvent;

    private float zp;

    protected override void OnEnter() => zp = Resolve(owner)?.Position.Z ?? 0;

    protected override void OnUpdate()
    {
        if (Resolve(owner) is not { } target)
            return;

        var delta = Time.Delta;
        TimeForFly.Value -= delta;
        target.Position = (target.Position.XY + delta * new Vector2(Xspd, Yspd)).WithZ(zp);
        Yspd.Value -= delta * Gravity;
        target.LocalRotation *= Quaternion.AboutZ(-spdrotate.Value * delta);
        if (TimeForFly < 0)
            SendEvent(timerEvent);
    }
}
