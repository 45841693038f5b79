namespace Velk.Platform;

/// <summary>Where a ray first meets a shape, in multiples of its direction; 0 when it starts inside.</summary>
internal static class Intersections
{
    internal static bool WithBox(in Bounds box, Vector3 origin, Vector3 direction, out float distance)
    {
        var (min, max) = (box.Min - origin, box.Max - origin);
        (distance, var exit) = (0, float.PositiveInfinity);
        for (var axis = 0; axis < 3; axis++)
        {
            if (direction[axis] != 0)
            {
                var (a, b) = (min[axis] / direction[axis], max[axis] / direction[axis]);
                (distance, exit) = (MathF.Max(distance, MathF.Min(a, b)), MathF.Min(exit, MathF.Max(a, b)));
            }
            else if (min[axis] > 0 || max[axis] < 0)
            {
                return false;
            }
        }
        return distance <= exit;
    }

    internal static bool WithCircle(Vector2 center, float radius, Vector2 origin, Vector2 direction, out float distance)
    {
        distance = 0;
        var offset = center - origin;
        if (offset.LengthSquared() <= radius * radius)
            return true;

        var closest = Vector2.Dot(offset, direction) / direction.LengthSquared();
        var halfChordSquared = radius * radius - Vector2.DistanceSquared(offset, direction * closest);
        distance = closest - MathF.Sqrt(halfChordSquared / direction.LengthSquared());
        return distance >= 0;
    }

    /// <summary>From either side. The weights are those of the corners <paramref name="b"/> and <paramref name="c"/>.</summary>
    internal static bool WithTriangle(
        Vector3 a,
        Vector3 b,
        Vector3 c,
        Vector3 origin,
        Vector3 direction,
        out float distance,
        out Vector2 weights
    )
    {
        // Rounding must not open a crack along the edge that two triangles share.
        const float Slack = 1e-5f;
        var (ab, ac, offset) = (b - a, c - a, origin - a);
        var (p, q) = (Vector3.Cross(direction, ac), Vector3.Cross(offset, ab));
        var determinant = Vector3.Dot(ab, p);
        weights = new Vector2(Vector3.Dot(offset, p), Vector3.Dot(direction, q)) / determinant;
        distance = Vector3.Dot(ac, q) / determinant;
        return weights.X >= -Slack && weights.Y >= -Slack && weights.X + weights.Y <= 1 + Slack && distance >= 0;
    }
}
