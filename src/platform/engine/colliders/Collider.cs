namespace Velk.Platform;

/// <summary>A shape that rays can hit while the component is active and enabled. Nothing else collides.</summary>
public abstract class Collider : Component
{
    /// <summary>The world box around the shape, also while the collider is off.</summary>
    public Bounds Bounds => LocalBounds.Transformed(Owner.LocalToWorld);

    private protected abstract Bounds LocalBounds { get; }

    /// <summary>Casts a world ray against this collider alone. A ray that starts inside hits at once.</summary>
    public bool Raycast(in Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        return IsActiveAndEnabled && RaycastShape(ray, out hit, maxDistance);
    }

    /// <summary>Like <see cref="Raycast"/>, but also while the collider is off.</summary>
    public bool RaycastShape(in Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!TryGetWorldToLocal(out var toLocal))
            return false;

        // The direction is not normalised again, so that distances along it stay world distances.
        var (origin, direction) = (
            Vector3.Transform(ray.Origin - Owner.Position, toLocal),
            Vector3.Transform(ray.Direction, toLocal)
        );
        if (!Intersect(origin, direction, out var distance, out var uv) || !(distance <= maxDistance))
            return false;

        hit = new(this, ray.PointAt(distance), distance, uv);
        return true;
    }

    protected internal sealed override void OnEnable() => Host.Current.Get<ColliderSet>().Enabled.Add(this);

    protected internal sealed override void OnDisable() => Host.Current.Get<ColliderSet>().Enabled.Remove(this);

    /// <summary>Finds where a ray in the object's own space first meets the shape.</summary>
    private protected abstract bool Intersect(Vector3 origin, Vector3 direction, out float distance, out Vector2 uv);

    /// <summary>Without the translation. A flattened object can still be hit; one with no width or height cannot.</summary>
    private bool TryGetWorldToLocal(out Matrix4x4 toLocal)
    {
        const float Sliver = 1e-3f;
        var axes = Owner.LocalToWorld with { Translation = Vector3.Zero };
        if (axes.Z == Vector4.Zero)
            axes.Z = new(Vector3.Cross(axes.X.AsVector3(), axes.Y.AsVector3()).Normalized * Sliver, 0);
        return Matrix4x4.Invert(axes, out toLocal);
    }
}

/// <param name="TextureCoordinate">Zero unless a <see cref="MeshCollider"/> was hit.</param>
public readonly record struct RayHit(Collider Collider, Vector3 Point, float Distance, Vector2 TextureCoordinate);
