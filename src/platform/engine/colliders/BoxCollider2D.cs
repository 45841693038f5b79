namespace Velk.Platform;

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size = Vector2.One;

    /// <summary>Grows the rectangle on every side and rounds its corners. In world units, whatever the scale.</summary>
    public float EdgeRadius;

    private protected override Bounds LocalBounds =>
        new(Offset.WithZ(0), (Vector2.Abs(Size) + new Vector2(2 * EdgeRadius) / Scale).WithZ(0));

    private Vector2 Scale => Vector2.Max(Vector2.Abs(Owner.WorldScale.XY), new(1e-6f));

    private protected override bool IntersectInPlane(Vector2 origin, Vector2 direction, out float distance)
    {
        // At the world's scale the corners are circles, and the shape is those four and two crossed rectangles.
        var scale = Scale;
        (origin, direction) = (origin * scale, direction * scale);
        var half = Vector2.Abs(Size) * scale / 2;

        distance = float.PositiveInfinity;
        foreach (var growth in (ReadOnlySpan<Vector2>)[Vector2.UnitX, Vector2.UnitY])
        {
            var rectangle = new Bounds { Extents = (half + growth * EdgeRadius).WithZ(0) };
            if (Intersections.WithBox(rectangle, origin.WithZ(0), direction.WithZ(0), out var toSide))
                distance = MathF.Min(distance, toSide);
        }
        foreach (var corner in (ReadOnlySpan<Vector2>)[half, -half, new(half.X, -half.Y), new(-half.X, half.Y)])
        {
            if (Intersections.WithCircle(corner, EdgeRadius, origin, direction, out var toCorner))
                distance = MathF.Min(distance, toCorner);
        }
        return float.IsFinite(distance);
    }
}
