namespace Velk.Platform;

/// <summary>A finger that lifts in full flight. Only its last moments count, so a slow drag may end in a swipe.</summary>
/// <param name="maxDriftCm">How far the finger may stray across the direction of the swipe.</param>
public sealed class SwipeRecognizer(SwipeDirections directions, float minDistanceCm, float maxDriftCm)
    : GestureRecognizer
{
    private const float FlightSeconds = 0.15f;

    private readonly List<(float Age, Vector2 Travel)> _flight = [];

    public SwipeDirections Direction { get; private set; }

    /// <summary>Centimetres a second along <see cref="Direction"/>, never negative.</summary>
    public float Speed { get; private set; }

    private protected override void Begin() => _flight.Clear();

    private protected override void Advance(bool isLifted)
    {
        _flight.Add((Age, Travel));
        while (_flight.Count > 2 && Age - _flight[1].Age >= FlightSeconds)
            _flight.RemoveAt(0);
        if (!isLifted)
            return;

        var seconds = Age - _flight[0].Age;
        var way = (Travel - _flight[0].Travel) / Gestures.PixelsPerCm;
        var (direction, along, across) =
            MathF.Abs(way.X) >= MathF.Abs(way.Y)
                ? (way.X < 0 ? SwipeDirections.Left : SwipeDirections.Right, MathF.Abs(way.X), MathF.Abs(way.Y))
                : (way.Y < 0 ? SwipeDirections.Down : SwipeDirections.Up, MathF.Abs(way.Y), MathF.Abs(way.X));
        if ((directions & direction) == 0 || along < minDistanceCm || across > maxDriftCm || seconds <= 0)
            return;

        (Direction, Speed) = (direction, along / seconds);
        Recognize();
    }
}

[Flags]
public enum SwipeDirections
{
    Left = 1,
    Right = 2,
    Up = 4,
    Down = 8,
    Horizontal = Left | Right,
    Vertical = Up | Down,
}
