namespace Velk.Platform;

/// <summary>Ray casts through the scene. Of hits equally near, the collider that was enabled last wins.</summary>
public static class Colliders
{
    /// <summary>The nearest hit on a collider whose object is in one of the layers.</summary>
    public static bool Raycast(
        in Ray ray,
        out RayHit hit,
        float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllMask,
        ColliderKinds kinds = ColliderKinds.All
    )
    {
        hit = default;
        var found = false;
        foreach (var collider in Host.Current.Get<ColliderSet>().Enabled)
        {
            var kind = collider is Collider2D ? ColliderKinds.Flat : ColliderKinds.Solid;
            if (
                (kinds & kind) != 0
                && Layers.IsIn(collider.Owner.Layer, layerMask)
                && collider.Raycast(ray, out var nearer, maxDistance)
            )
                (found, hit, maxDistance) = (true, nearer, nearer.Distance);
        }
        return found;
    }
}

[Flags]
public enum ColliderKinds
{
    /// <summary>Boxes and meshes.</summary>
    Solid = 1,

    /// <summary>Every <see cref="Collider2D"/>.</summary>
    Flat = 2,
    All = Solid | Flat,
}

internal sealed class ColliderSet
{
    public List<Collider> Enabled { get; } = [];
}
