namespace Velk.ToolKit.Media;

public static class PhysicsExtensions
{
    /// <summary>Casts the ray, flattened into the xy plane, against this collider alone.</summary>
    public static bool Raycast(Collider2D collider, Ray ray, out RayHit hit, float maxDistance) =>
        collider.Raycast(ray.Origin.XY, ray.Direction.XY, out hit, maxDistance);
}
