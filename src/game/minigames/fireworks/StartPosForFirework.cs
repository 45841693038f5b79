namespace NumberMonsters.Game;

/// <summary>Picks a point on a U with round corners, whose ends lie half its height below the origin.</summary>
public sealed class StartPosForFirework : InstantAction
{
    /// <summary>The length of the straight bottom.</summary>
    public Variable<float> x = new();

    /// <summary>The length of each straight side.</summary>
    public Variable<float> y = new();

    /// <summary>The radius of the corners. Each counts as twice that long.</summary>
    public Variable<float> l = new();

    public Variable<float> z = new();
    public Variable<Vector3> StoreVector = new();

    protected override void Run() => StoreVector.Value = PointAt(Rng.Value).WithZ(z);

    /// <param name="share">From 0, the left end, to 1, the right.</param>
    internal Vector2 PointAt(float share)
    {
        // The right half mirrors the left.
        var point = LeftPointAt(MathF.Min(share, 1 - share) * (x + 2 * y + 4 * l));
        return share < 0.5f ? point : point with { X = -point.X };
    }

    private Vector2 LeftPointAt(float distance)
    {
        var corner = new Vector2(-0.5f * x, -1.5f * y);
        var pastSide = distance - y;
        if (pastSide < 0)
            return corner - new Vector2(l, pastSide);
        if (pastSide >= 2 * l)
            return corner + new Vector2(pastSide - 2 * l, -l.Value);

        var (sine, cosine) = float.SinCosPi(pastSide / (4 * l));
        return corner - l.Value * new Vector2(cosine, sine);
    }
}
