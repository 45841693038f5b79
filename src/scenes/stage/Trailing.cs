namespace NumberMonsters.Screens;

/// <summary>
/// Hangs its object on a spring from its parent's position, so that a picture eases and settles however abruptly or
/// evenly the parent is moved.
/// </summary>
public sealed class Trailing : Component
{
    /// <summary>A stiff spring stays stable only in short steps.</summary>
    private const float LongestStep = 1 / 240f;

    /// <summary>In radians a second; the object arrives in about five over this many seconds.</summary>
    public float Stiffness = 20;

    /// <summary>1 arrives without overshooting.</summary>
    public float Damping = 0.7f;

    private Vector2? _position;

    public Vector2 Velocity { get; private set; }

    protected override void OnAfterUpdate()
    {
        var goal = Owner.Parent!.Position.XY;
        var position = _position ?? goal;
        for (var left = Time.Delta; left > 0; left -= LongestStep)
        {
            var step = MathF.Min(left, LongestStep);
            Velocity += ((goal - position) * Stiffness - Velocity * 2 * Damping) * (Stiffness * step);
            position += Velocity * step;
        }
        _position = position;
        Owner.Position = position.WithZ(Owner.Position.Z);
    }
}
