namespace Velk.ToolKit.Media;

/// <summary>
/// Makes the renderers of its object and of all below it throw a shadow on a plane. The object itself goes to where the
/// shadow lies, for just as long as the plane looks.
/// </summary>
public sealed class Shadow2DCaster : Component
{
    /// <summary>The fade of a caster at or beyond the light.</summary>
    public const float NoShadow = -1;

    private static readonly PropertyId Fade = "_Shadow2D_Fade";

    /// <summary>Once the caster has started, change it with <see cref="SetShadowPlane"/>.</summary>
    public Shadow2DPlane? ShadowPlane;

    /// <summary>The height above the plane that the shadow suggests, whatever the object's z.</summary>
    public float DistanceToPlane;

    private (Vector3 Position, Vector3 Scale) _saved;
    private (Vector3 Position, Vector3 Scale)? _shadow;

    public bool CanCast => DistanceToPlane > 0 && IsActiveAndEnabled;

    /// <summary>Hands the caster shader a fade, from 0 (full shadow) to 1, for all renderers of a subtree.</summary>
    public static void AssignFade(SceneObject tfm, float shadow_fade)
    {
        tfm.Get<Renderer>()?.Properties.SetFloat(Fade, shadow_fade);
        foreach (var child in tfm.Children)
            AssignFade(child, shadow_fade);
    }

    public void SetShadowPlane(Shadow2DPlane? shadow_plane)
    {
        ShadowPlane.OrNull()?.RemoveCaster(this);
        ShadowPlane = shadow_plane;
        ShadowPlane.OrNull()?.AddCaster(this);
    }

    /// <summary>
    /// Whether there is a shadow to draw. Unless <paramref name="count"/> is negative, the box of that many points also
    /// grows by the shadow, as the matrix maps it.
    /// </summary>
    public bool ShadowPossible(
        float z_min,
        float z_max,
        float z0,
        float alpha,
        Shadow2DManager shadow_manager,
        ref Bounds bounds,
        ref int count,
        Matrix4x4 matrix
    )
    {
        _shadow = null;
        if (!CanCast || Owner.Position.Z <= z_min || Owner.Position.Z >= z_max)
            return false;
        if (count < 0)
            return true;

        ToShadow(z0, alpha, shadow_manager);
        ObjectUtils.UpdateBounds(Owner, matrix, ref bounds, ref count);
        FromShadow();
        return count > 0;
    }

    /// <summary>Moves the object to its shadow, flattened, until <see cref="FromShadow"/>.</summary>
    public void ToShadow(float z0, float alpha, Shadow2DManager shadow_manager)
    {
        _saved = (Owner.LocalPosition, Owner.LocalScale);
        (Owner.Position, Owner.LocalScale) = _shadow ??= CalcShadowPosScale(z0, alpha, shadow_manager);
    }

    /// <param name="reset">The shadow's place is worked out afresh next time.</param>
    public void FromShadow(bool reset = false)
    {
        (Owner.LocalPosition, Owner.LocalScale) = _saved;
        if (reset)
            _shadow = null;
    }

    protected override void OnStart() => SetShadowPlane(ShadowPlane);

    protected override void OnDestroy() => ShadowPlane.OrNull()?.RemoveCaster(this);

    private (Vector3 Position, Vector3 Scale) CalcShadowPosScale(float z0, float alpha, Shadow2DManager manager)
    {
        var (position, scale) = (Owner.Position.XY, Owner.LocalScale.XY);
        var fade = Maths.Clamp01(1 - alpha * MathF.Pow(2, -DistanceToPlane * manager.ShadowFading));
        if (manager.LightObject.OrNull()?.Position is not { } light)
        {
            position += manager.ShadowShifting * DistanceToPlane;
        }
        // The light's height above the plane, which is nearer the camera and so of lower z.
        else if (z0 - light.Z is var lightDistance && lightDistance > DistanceToPlane)
        {
            var growth = lightDistance / (lightDistance - DistanceToPlane);
            (position, scale) = (light.XY + (position - light.XY) * growth, scale * growth);
        }
        else
        {
            fade = NoShadow;
        }

        AssignFade(Owner, fade);
        return (position.WithZ(z0 + manager.ShadowSpaceDepth / 2), scale.WithZ(0));
    }
}
