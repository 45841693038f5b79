/*
 * Gives a circle its bounds and ray test; Collider2D has already subtracted Offset from the
 * origin, so the circle is tested around zero.
 */
namespace Velk.Platform;

public sealed class CircleCollider2D : Collider2D
{
    public float Radius = 0.5f;

    /// <summary>
    /// The ray test squares the radius, so a negative one counts by its size here too.
    /// </summary>
    private protected override Bounds LocalBounds => new(Offset.WithZ(0), new Vector2(MathF.Abs(Radius) * 2).WithZ(0));

    private protected override bool IntersectInPlane(Vector2 origin, Vector2 direction, out float distance) =>
        Intersections.WithCircle(Vector2.Zero, Radius, origin, direction, out distance);
}
