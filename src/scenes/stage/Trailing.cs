namespace NumberMonsters.Screens;

/// <summary>
/// Hangs its object on a spring from its parent's position, so that a picture eases and settles however abruptly or
/// evenly the parent is moved.
/// </summary>
public sealed class Trailing : Component
{
    /// <summary>In radians a second; the object arrives in about five over this many seconds.</summary>
    public float Stiffness = 20;

    /// <summary>1 arrives without overshooting.</summary>
    public float Damping = 0.7f;

    private Vector2? _position;
    private Vector2 _velocity;

    public Vector2 Velocity => _velocity;

    protected override void OnAfterUpdate()
    {
        var goal = Owner.Parent!.Position.XY;
        var position = _position ?? goal;
        Spring.Step(ref position, ref _velocity, goal, Stiffness, Damping);
        _position = position;
        Owner.Position = position.WithZ(Owner.Position.Z);
    }
}
