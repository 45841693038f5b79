namespace Velk.ToolKit.Shell;

/// <summary>
/// A box in the tree of the <see cref="SpriteGUIController"/>. It can scale itself to a size in units, align itself
/// within its parent and line up its children; the layout follows any change of these settings by itself.
/// </summary>
public sealed partial class SpriteGUIWidget : Component
{
    private const float LeastOpaqueAlpha = 0.25f;

    /// <summary>Lends its units and its fit; its scale multiplies this widget's.</summary>
    public SpriteGUIWidget? NormalizationRuleTemplate;
    public CoordinateUnits NormalizationUnitX;
    public CoordinateUnits NormalizationUnitY;
    public FitRules NormalizationFit = FitRules.FitAspect;
    public Vector2 NormalizationScale = Vector2.One;

    /// <summary>For a widget that is turned on its side.</summary>
    public bool NormalizationFlipXY;
    public Alignments AlignmentX;
    public Alignments AlignmentY;
    public CoordinateUnits AlignmentUnitsX;
    public CoordinateUnits AlignmentUnitsY;
    public Vector2 AlignmentOffset;
    public bool UseOriginX;
    public bool UseOriginY;

    /// <summary>The point of the widget's box that is put on the anchor, from (0, 0) at its lowest corner to (1, 1).</summary>
    public Vector2 Origin;
    public DistributeAxes DistributeAxis;
    public DistributeModes DistributeMode;

    /// <summary>Normalization resizes <see cref="NonmeshBounds"/> and leaves the scale, and so the children, alone.</summary>
    public bool NormalizeBounds;
    public Bounds NonmeshBounds;
    public CollisionModes CollisionMode = CollisionModes.Transparency;

    private LayoutInputs? _lastHeard;

    private static SpriteGUIController? Controller => SpriteGUIController.Instance.OrNull();

    public static Bounds FlipBoundsXY(Bounds b) => b with { Extents = new(b.Extents.Y, b.Extents.X, b.Extents.Z) };

    /// <summary>The widget's box in its own space: that of its mesh or its sprite, if it has one.</summary>
    public Bounds GetBounds() =>
        Owner.Get<MeshFilter>()?.SharedMesh.OrNull()?.Bounds
        ?? (Owner.Get<SpriteRenderer>() is { Sprite: not null } picture ? picture.LocalBounds : NonmeshBounds);

    public Bounds GetScaledBounds()
    {
        var box = GetBounds();
        return Bounds.FromMinMax(box.Min * Owner.LocalScale, box.Max * Owner.LocalScale);
    }

    public void SetBounds(Bounds new_bounds)
    {
        NonmeshBounds = new_bounds;
        Controller?.SetDirty();
    }

    public void SetBounds(Vector3 center, Vector3 size) => SetBounds(new(center, size));

    /// <summary>Asks for a layout if this widget, or one below it, has changed since it was last looked at.</summary>
    public void ListenRecursive()
    {
        Listen();
        foreach (var child in Owner.Children)
            child.Get<SpriteGUIWidget>()?.ListenRecursive();
    }

    /// <summary>Whether a ray in the world, running along the widget's z axis, meets it.</summary>
    public bool DetectCollision(Ray ray, float distance)
    {
        if (CollisionMode == CollisionModes.None || !Owner.ActiveInHierarchy || PointHit(ray, distance) is not { } uv)
            return false;
        return CollisionMode == CollisionModes.Geometry || IsOpaqueAt(uv);
    }

    protected override void OnEnable() => Listen();

    protected override void OnStart()
    {
        if (!Controller.Exists())
            Log.Error($"{this} cannot be laid out: the scene has no {nameof(SpriteGUIController)}.");

        // The controller does the hit testing; the pointer layer's rays must pass through.
        Owner.Get<Collider>()?.Enabled = false;
        Listen();
        UpdateLayout();
    }

    protected override void OnUpdate() => Listen();

    private void Listen()
    {
        var now = new LayoutInputs(
            (Owner.LocalPosition, Owner.LocalScale, Owner.Parent, Owner.Children.Count),
            (NormalizationRuleTemplate, NormalizationUnitX, NormalizationUnitY, NormalizationFit, NormalizationScale),
            (AlignmentX, AlignmentY, AlignmentUnitsX, AlignmentUnitsY, AlignmentOffset),
            (NormalizationFlipXY, UseOriginX, UseOriginY, Origin),
            (DistributeAxis, DistributeMode, NormalizeBounds, NonmeshBounds)
        );
        if (now == _lastHeard || Controller is not { } controller)
            return;

        _lastHeard = now;
        controller.SetDirty();
    }

    /// <summary>The texture coordinate at which the ray meets the widget.</summary>
    private Vector2? PointHit(in Ray ray, float distance)
    {
        if (Owner.Get<MeshCollider>() is { } outline)
            return outline.RaycastShape(ray, out var hit, distance) ? hit.TextureCoordinate : null;

        // A widget scaled to nothing maps every point onto its own origin.
        if (Owner.WorldScale is { X: 0 } or { Y: 0 })
            return null;

        var box = GetBounds();
        var uv = (Owner.InverseTransformPoint(ray.Origin) - box.Min).XY / box.Size.XY;
        return uv is { X: >= 0 and <= 1, Y: >= 0 and <= 1 } ? uv : null;
    }

    private bool IsOpaqueAt(Vector2 uv)
    {
        if (Owner.Get<Renderer>() is not { Enabled: true } renderer)
            return false;

        var picture = renderer.SharedMaterial.OrNull()?.MainTexture;
        if (renderer is SpriteRenderer { Sprite: { } sprite } flips)
        {
            var upright = new Vector2(flips.FlipX ? 1 - uv.X : uv.X, flips.FlipY ? 1 - uv.Y : uv.Y);
            (picture, uv) = (sprite.Texture, sprite.UvRect.Min + upright * sprite.UvRect.Size);
        }

        if (picture.OrNull() is not Texture2D texture)
            return true;
        if (texture.IsReadable)
            return texture.Sample(uv).A >= LeastOpaqueAlpha;

        if (Application.IsDebugBuild)
            Log.Error($"GUI widget selection failed: {Name} has unreadable texture {texture.Name}");
        return true;
    }

    /// <summary>Everything that the layout of a widget depends on.</summary>
    private readonly record struct LayoutInputs(
        (Vector3, Vector3, SceneObject?, int) Place,
        (SpriteGUIWidget?, CoordinateUnits, CoordinateUnits, FitRules, Vector2) Normalization,
        (Alignments, Alignments, CoordinateUnits, CoordinateUnits, Vector2) Alignment,
        (bool, bool, bool, Vector2) Anchor,
        (DistributeAxes, DistributeModes, bool, Bounds) Box
    );
}
