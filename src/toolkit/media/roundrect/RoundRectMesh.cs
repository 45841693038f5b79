/*
 * Carries a rounded rectangle on a mesh renderer and keeps its material, mesh and collider in step
 * with its fields. The first render callback in a frame runs UpdateFrame, which fits the size to
 * the children if asked, and calls UpdateMat to refresh the material. UpdateMat rebuilds the mesh
 * through UpdateGeometry only when the rectangles or the looks it was built with have changed. A
 * shadow object skips these steps; its body pushes the material through TakeMaterial and then the
 * placement and sizes through Follow.
 */
namespace Velk.ToolKit.Media;

/// <summary>
/// A rounded rectangle in the world, with a collider of its shape. It adds the components it needs, and picks up changes
/// to its fields and its style when it is next rendered.
/// </summary>
public sealed class RoundRectMesh : Component
{
    /// <summary>
    /// The least size of the collider's box, before its rounding is added.
    /// </summary>
    public static readonly Vector2 min_coll_size = Vector2.One;

    public Vector2 pivot = new(0.5f);
    public Vector2 size = new(100);
    public Color color = Color.White;

    /// <summary>The source of the values that <see cref="roundRect"/> does not override.</summary>
    public Material? material;

    public bool raycastTarget = true;
    public RoundRect roundRect = new();

    /// <summary>Draws the shadow in this one's stead, at a depth of its own, and is destroyed with it.</summary>
    public RoundRectMesh? shadowObject;

    private Mesh? _mesh;
    private Material? _mat;
    private Vector2 _expandSize;
    private Rect _totalRect;
    /// <summary>
    /// The looks that the present mesh was built with; UpdateMat compares them with the current
    /// ones.
    /// </summary>
    private (Color Color, Vector2 Pivot, Vector4 Shadow) _built;
    /// <summary>
    /// These stay null until CacheComponents has run, so each method that uses them calls it first.
    /// </summary>
    private MeshFilter _filter = null!;
    private MeshRenderer _renderer = null!;
    private BoxCollider2D _collider = null!;
    private int _lastUpdateFrame = -1;

    /// <summary>A shadow object does nothing by itself; its body keeps it up to date.</summary>
    public bool isShadow => RoundRect.Dependent(material);

    public Mesh? mesh => _mesh;

    public Material? mat => _mat;

    /// <summary>The size with the room that the displacement needs.</summary>
    public Vector2 expand_size => _expandSize;

    public Rect total_rect => _totalRect;

    /// <summary>
    /// The pivot is a share of the size: 0.5 with a size of 100 spans -50 to 50 on each axis.
    /// </summary>
    public Rect rect => new(-pivot * size, size);

    public Rect expand_rect => new(-pivot * expand_size, expand_size);

    public Material? materialForRendering
    {
        get
        {
            if (!_mat.Exists())
                UpdateMat();
            // Null for a shadow object that has not yet been given a material, since UpdateMat
            // returns at once there.
            return _mat.OrNull();
        }
    }

    public Texture? mainTexture => materialForRendering?.MainTexture;

    /// <summary>What the geometry depends on besides the rectangles.</summary>
    private (Color Color, Vector2 Pivot, Vector4 Shadow) Looks =>
        (isShadow ? Color.Clear : color, pivot, RoundRect.VisibleShadow(_mat));

    public void CacheComponents()
    {
        _filter = _filter.OrNull() ?? ObjectUtils.EnsureComponent<MeshFilter>(this);
        _renderer = _renderer.OrNull() ?? ObjectUtils.EnsureComponent<MeshRenderer>(this);
        _collider = _collider.OrNull() ?? ObjectUtils.EnsureComponent<BoxCollider2D>(this);
    }

    public void UpdateGeometry()
    {
        CacheComponents();
        _built = Looks;
        RoundRect.PopulateMesh(ref _mesh, pivot, size, expand_size, total_rect, _built.Color);
        RoundRect.WidenForShadow(_mesh, _built.Shadow);
        _filter.SharedMesh = _mesh;
        UpdateCollider();
    }

    public void UpdateMat()
    {
        if (isShadow)
            return;

        CacheComponents();
        // A copy takes the displacement's room; growing the field itself would add that room again
        // at every refresh.
        var expanded = size;
        roundRect.UpdateMaterial(ref _mat, material, ref expanded);
        _renderer.SharedMaterial = _mat;
        // The shadow object must copy the material before UpdateRect, which clears the shadow
        // colour in the body's own.
        shadowObject.OrNull()?.TakeMaterial(_mat);
        // UpdateRect has to stand first: it stores the new rectangles and changes the shadow
        // colour that Looks then reads.
        if (
            RoundRect.UpdateRect(
                rect.Center,
                expanded,
                _mat,
                color,
                ref _expandSize,
                ref _totalRect,
                shadowObject.Exists()
            )
            || _built != Looks
        )
            UpdateGeometry();
    }

    public void UpdateCollider()
    {
        CacheComponents();
        _collider.Enabled = raycastTarget;
        if (!raycastTarget)
            return;

        // The collider's rounding is a circle in the world, whatever the scale.
        var radius = materialForRendering?.GetFloat(RoundRect.id_BorderRadius) ?? 0;
        radius = Maths.Clamp(radius, 0, expand_size.min() / 2);
        // With scale (2, 1), radius 10 and size 100 × 100, the inset is (5, 10) and the box 90 ×
        // 80. In the world that is 180 × 80, and the rounding of 10 on each side makes it 200 ×
        // 100, the scaled body. A scale of zero on either axis leaves the inset at zero instead of
        // dividing by it.
        var scale = Owner.WorldScale.XY.abs();
        var inset = scale.min() > 0 ? new Vector2(radius * scale.min()) / scale : Vector2.Zero;
        _collider.Offset = rect.Center;
        _collider.Size = Vector2.Max(expand_size - 2 * inset, min_coll_size);
        _collider.EdgeRadius = radius * scale.min();
    }

    public void UpdateFrame()
    {
        if (isShadow)
            return;

        Bounds children = default;
        var fits = roundRect.fitToChildren && ObjectUtils.UpdateBounds(Owner, ref children, include_self: false) > 0;
        if (fits)
            size = children.Size.XY + 2 * roundRect.fitMargin;
        UpdateMat();
        // The pivot is derived from the expanded size, which the call above has just updated. For
        // children centred at x = 30 and a width of 120 it becomes 0.25, so the quad runs from -30
        // to 90, centred on them. The second call applies the moved pivot.
        if (fits && expand_size.min() > 0)
        {
            pivot = new Vector2(0.5f) - children.Center.XY / expand_size;
            UpdateMat();
        }

        // Scale, radius and raycastTarget can change without a rebuild of the mesh, so the
        // collider is refreshed separately.
        UpdateCollider();
        shadowObject.OrNull()?.Follow(this);
    }

    protected override void OnCreate() => CacheComponents();

    protected override void OnEnable()
    {
        // Before there is a material no total rectangle has been worked out, so the bare one
        // serves for the first mesh.
        _totalRect = _mat.Exists() ? _totalRect : rect;
        UpdateGeometry();
    }

    protected override void OnWillRender()
    {
        // Several cameras may render the object in one frame; only the first triggers the update.
        if (_lastUpdateFrame != Time.FrameCount)
        {
            _lastUpdateFrame = Time.FrameCount;
            UpdateFrame();
        }

        if (Camera.Current is { } camera && materialForRendering is { } drawn)
            RoundRect.RaiseBlurTo(ObjectUtils.PixelSize(camera, Owner), drawn);
    }

    protected override void OnDestroy()
    {
        ObjectUtils.TryDestroy(_mat);
        ObjectUtils.TryDestroy(_mesh);
        ObjectUtils.TryDestroy(shadowObject?.Owner);
    }

    private void TakeMaterial(Material bodyMaterial)
    {
        CacheComponents();
        // The body's generated flags on this material are what make isShadow true from here on.
        material = bodyMaterial;
        RoundRect.UpdateShadowMaterial(ref _mat, bodyMaterial);
        _renderer.SharedMaterial = _mat;
    }

    private void Follow(RoundRectMesh body)
    {
        RoundRect.UpdateShadowMatrix(body.Owner, Owner);
        (pivot, size, _expandSize, _totalRect) = (body.pivot, body.size, body.expand_size, body.total_rect);
        // This must precede UpdateGeometry, which then switches the collider off.
        raycastTarget = false;
        UpdateGeometry();
    }
}
