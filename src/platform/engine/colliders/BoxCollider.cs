namespace Velk.Platform;

/// <summary>A box in the object's own space. It may have no depth.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;

    private protected override Bounds LocalBounds => new(Center, Vector3.Abs(Size));

    private protected override bool Intersect(Vector3 origin, Vector3 direction, out float distance, out Vector2 uv)
    {
        uv = default;
        return Intersections.WithBox(LocalBounds, origin, direction, out distance);
    }
}
