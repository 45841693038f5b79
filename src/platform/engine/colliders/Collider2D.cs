namespace Velk.Platform;

/// <summary>A flat shape in the object's own xy plane. A ray hits it by crossing that plane, or by running along it.</summary>
public abstract class Collider2D : Collider
{
    public Vector2 Offset;

    /// <summary>Casts a ray that runs in the world's xy plane, whatever the collider's depth.</summary>
    public bool Raycast(
        Vector2 origin,
        Vector2 direction,
        out RayHit hit,
        float maxDistance = float.PositiveInfinity
    ) => Raycast(new Ray(origin.WithZ(Owner.Position.Z), direction.WithZ(0)), out hit, maxDistance);

    private protected sealed override bool Intersect(
        Vector3 origin,
        Vector3 direction,
        out float distance,
        out Vector2 uv
    )
    {
        uv = default;
        if (direction.Z == 0 && origin.Z == 0)
            return IntersectInPlane(origin.XY - Offset, direction.XY, out distance);

        distance = -origin.Z / direction.Z;
        return float.IsFinite(distance)
            && distance >= 0
            && IntersectInPlane(origin.XY + direction.XY * distance - Offset, Vector2.Zero, out _);
    }

    /// <summary>The ray is given from the shape's centre. Without a direction it hits only by starting inside.</summary>
    private protected abstract bool IntersectInPlane(Vector2 origin, Vector2 direction, out float distance);
}
