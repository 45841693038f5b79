namespace NumberMonsters.Screens;

/// <summary>A value that is drawn to a goal, overshoots it and settles.</summary>
/// <param name="period">The seconds of one swing to and fro.</param>
/// <param name="damping">0 swings for ever; 1 never overshoots.</param>
internal struct Spring(float period, float damping)
{
    /// <summary>A stiff spring stays stable only in short steps.</summary>
    private const float LongestStep = 1 / 240f;

    private Vector2 _value;
    private Vector2 _velocity;

    public readonly float Value => _value.X;

    /// <summary>Moves a point on a spring on by one frame.</summary>
    /// <param name="stiffness">In radians a second.</param>
    public static void Step(ref Vector2 position, ref Vector2 velocity, Vector2 goal, float stiffness, float damping)
    {
        for (var left = Time.Delta; left > 0; left -= LongestStep)
        {
            var step = MathF.Min(left, LongestStep);
            velocity += ((goal - position) * stiffness - velocity * 2 * damping) * (stiffness * step);
            position += velocity * step;
        }
    }

    public float Follow(float goal)
    {
        Step(ref _value, ref _velocity, new(goal, 0), MathF.Tau / period, damping);
        return Value;
    }
}
