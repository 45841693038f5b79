namespace NumberMonsters.Screens;

/// <summary>A value that is drawn to a goal, overshoots it and settles.</summary>
/// <param name="period">The seconds of one swing to and fro.</param>
/// <param name="damping">0 swings for ever; 1 never overshoots.</param>
internal struct Spring(float period, float damping)
{
    /// <summary>A longer step would make it swing ever further.</summary>
    private const float LongestStep = 1 / 30f;

    private float _speed;

    public float Value { get; private set; }

    public float Follow(float goal)
    {
        var (seconds, rate) = (MathF.Min(Time.Delta, LongestStep), MathF.Tau / period);
        _speed += (rate * (goal - Value) - 2 * damping * _speed) * rate * seconds;
        return Value += _speed * seconds;
    }
}
