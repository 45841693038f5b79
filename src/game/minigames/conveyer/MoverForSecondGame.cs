namespace NumberMonsters.Game;

/// <summary>Lets its target bounce on a floor between two walls, a little differently each time. It never finishes.</summary>
public sealed class MoverForSecondGame : StateAction
{
    /// <summary>Up to this height the target counts as lying on the floor.</summary>
    private const float FloorTolerance = 5;

    public Target owner;

    /// <summary>With <see cref="MaxSpeed"/>, the limits of the speed with which it leaves a wall (x) and the floor (y).</summary>
    public Variable<Vector2> MinSpeed = new();

    public Variable<Vector2> MaxSpeed = new();

    /// <summary>The left wall and the floor, in the world.</summary>
    public Variable<Vector2> MinPosition = new();

    /// <summary>The right wall. There is no ceiling.</summary>
    public Variable<Vector2> MaxPosition = new();

    public Variable<float> g = new();

    /// <summary>Like <see cref="YSpeedv"/>, read on entry and written on exit, so that the next entry carries on.</summary>
    public Variable<float> XSpeedv = new();

    public Variable<float> YSpeedv = new();

    /// <summary>Flips at every wall. While it is clear, a target that starts on the floor sets off the other way.</summary>
    public Variable<bool> rightLeft = true;

    private Vector3 LastPosition;
    private float XSpeed;
    private float YSpeed;

    protected override void OnEnter()
    {
        (XSpeed, YSpeed) = (XSpeedv, YSpeedv);
        if (Resolve(owner) is not { } target)
            return;

        var (min, max, position) = (MinPosition.Value, MaxPosition.Value, target.Position);
        if (position.Y < min.Y)
            position.Y = min.Y + 1;
        if (position.X > max.X)
            position.X = max.X - 1;
        if (position.X < min.X)
            position.X = min.X + 1;
        target.Position = LastPosition = position;

        if (!rightLeft && MathF.Abs(position.Y - min.Y) < FloorTolerance)
            XSpeed = -XSpeed;
    }

    protected override void OnUpdate()
    {
        if (Resolve(owner) is not { } target)
            return;

        var step = new Vector3(XSpeed, YSpeed, 0) * Time.Delta;
        var position = LastPosition + step;
        var (slowest, fastest) = (MinSpeed.Value, MaxSpeed.Value);
        YSpeed -= Time.Delta * g;

        // Whatever is outside and moving away bounces, not only what has just crossed: one long frame can carry the
        // target deeper than a single bounce brings it back.
        if (step.Y < 0 && position.Y < MinPosition.Value.Y)
            YSpeed = Rebound(-YSpeed, slowest.Y, fastest.Y);
        if (step.X < 0 ? position.X < MinPosition.Value.X : step.X > 0 && position.X > MaxPosition.Value.X)
        {
            XSpeed = -MathF.Sign(step.X) * Rebound(MathF.Abs(XSpeed), slowest.X, fastest.X);
            rightLeft.Value = !rightLeft;
        }
        target.Position = LastPosition = position;
    }

    protected override void OnExit() => (XSpeedv.Value, YSpeedv.Value) = (XSpeed, YSpeed);

    private static float Rebound(float speed, float slowest, float fastest) =>
        MathF.Max(MathF.Min(speed * Rng.Range(0.8f, 1.25f), fastest), slowest);
}
