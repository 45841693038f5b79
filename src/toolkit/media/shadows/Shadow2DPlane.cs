namespace Velk.ToolKit.Media;

/// <summary>
/// Catches shadows at its object's z. A camera on the object draws the casters, flattened just behind it, and a quad shows
/// the result. The object follows the main camera in x and y, and goes with the component.
/// </summary>
public sealed partial class Shadow2DPlane : Component
{
    /// <summary>Draws into a render texture, instead of on the screen and copying the pixels from there.</summary>
    public bool use_rt;

    public Color ShadowColor = new(0, 0, 0, 0.5f);

    /// <summary>The texture's longest side: in pixels if above 1, else as a share of the screen's. Less is softer.</summary>
    public float MaxResolution = 1;

    /// <summary>Covers the whole screen instead of just the shadows.</summary>
    public bool Fullscreen;

    /// <summary>With <see cref="CasterShaderTag"/>: the manager's, unless set.</summary>
    public Shader? CasterShader;

    public string CasterShaderTag = "";

    private readonly HashSet<Shadow2DCaster> _casters = [];
    private Shadow2DManager? _manager;
    private MeshRenderer? _renderer;
    private Material? _texturedMaterial;
    private Material? _filterMaterial;
    private Texture? _texture;

    /// <summary>What the camera shows, in its own space.</summary>
    private Rect _view;

    public IReadOnlyCollection<Shadow2DCaster> Casters => _casters;

    public Camera cam { get; private set; } = null!;

    public Mesh? PlaneMesh { get; private set; }

    /// <summary>The longest side that the texture may have, in pixels.</summary>
    public int ResolutionBudget
    {
        get
        {
            var screen = Camera.Main is { } main ? Math.Max(main.PixelWidth, main.PixelHeight) : 0;
            return Maths.CeilToInt(MathF.Min(MaxResolution > 1 ? MaxResolution : MaxResolution * screen, screen));
        }
    }

    private bool IsFilter => _manager is { AsFilter: true };

    private float CasterAlpha => IsFilter ? ShadowColor.A : 1;

    public void AddCaster(Shadow2DCaster caster) => _casters.Add(caster);

    public void RemoveCaster(Shadow2DCaster caster) => _casters.Remove(caster);

    /// <summary>Prepares the plane for this frame; false when no caster between the two depths has a shadow in view.</summary>
    public bool UpdatePlane(Shadow2DManager shadow_manager, float z_min, float z_max)
    {
        _manager = shadow_manager;
        if (Camera.Main is not { } main)
            return Show(false);

        var fitsShadows = !Fullscreen && !IsFilter;
        var (bounds, count, isActive) = (default(Bounds), fitsShadows ? 0 : -1, false);
        var (z0, toClip) = (Owner.Position.Z, main.WorldToClip);
        foreach (var caster in _casters)
            isActive |= caster.ShadowPossible(z_min, z_max, z0, CasterAlpha, _manager, ref bounds, ref count, toClip);

        var pixels = main.PixelRect.Size;
        var area = fitsShadows ? ProjToScreenBounds(bounds, pixels) : new(Vector2.Zero, pixels);
        if (!Show(isActive && area is { Width: > 0.5f, Height: > 0.5f }))
            return false;

        _view = ScreenBoundsToPlanes(area, main);
        CalculateSizes(area);
        var localZ = Owner.LocalPosition.Z;
        (Owner.Position, Owner.Rotation) = (main.Owner.Position, main.Owner.Rotation);
        Owner.LocalPosition = Owner.LocalPosition.WithZ(localZ);
        UpdatePlaneVertices(main);

        _renderer!.SharedMaterial = IsFilter ? _filterMaterial : _texturedMaterial;
        _renderer.SharedMaterial?.Color = ShadowColor;
        return true;
    }

    /// <summary>Makes sure of camera, quad and materials, and of a texture of the given size unless that is empty.</summary>
    public void Setup(int width = 0, int height = 0)
    {
        cam = ObjectUtils.EnsureComponent<Camera>(this);
        if (!_renderer.Exists())
            SetUpRenderer();

        var isWanted = width > 0 && height > 0 && !IsFilter;
        if (!isWanted || _texture?.Size != new Vector2(width, height) || _texture is RenderTexture != use_rt)
            _texture = ObjectUtils.Dispose(_texture);
        if (isWanted)
            _texture ??= use_rt ? new RenderTexture(width, height) : new Texture2D(width, height) { IsData = true };

        _texturedMaterial?.MainTexture = _texture;
        cam.TargetTexture = _texture as RenderTexture;
    }

    internal bool Show(bool isShown) => cam.Enabled = _renderer!.Enabled = isShown;

    protected override void OnCreate()
    {
        _manager = Shadow2DManager.Instance;
        Setup();
        Show(false);
    }

    protected override void OnEnable() => (_manager = Shadow2DManager.Instance)?.AddPlane(this);

    protected override void OnDisable()
    {
        _manager?.RemovePlane(this);
        Show(false);
    }

    protected override void OnDestroy()
    {
        foreach (
            var owned in (ReadOnlySpan<EngineObject?>)[_texture, _texturedMaterial, _filterMaterial, PlaneMesh, Owner]
        )
            ObjectUtils.TryDestroy(owned);
    }

    private static Rect ProjToScreenBounds(Bounds bounds, Vector2 pixels)
    {
        var min = Vector2.Round((bounds.Min.XY + Vector2.One) * pixels / 2, MidpointRounding.ToNegativeInfinity);
        var max = Vector2.Round((bounds.Max.XY + Vector2.One) * pixels / 2, MidpointRounding.ToPositiveInfinity);
        return Rect.FromMinMax(Vector2.Max(min, Vector2.Zero), Vector2.Min(max, pixels));
    }

    private static Rect ScreenBoundsToPlanes(Rect area, Camera main)
    {
        var unitsPerPixel = 2 * main.Extents / main.PixelRect.Size;
        return new(area.Min * unitsPerPixel - main.Extents, area.Size * unitsPerPixel);
    }

    private void CalculateSizes(Rect area)
    {
        var longest = MathF.Max(area.Width, area.Height);
        var budget = MathF.Min(ResolutionBudget, longest);
        Setup(Maths.CeilToInt(budget * area.Width / longest), Maths.CeilToInt(budget * area.Height / longest));
    }

    private void SetUpRenderer()
    {
        _manager?.CheckShaders();
        _texturedMaterial = _manager?.PlaneShader is { } textured ? new(textured) : null;
        _filterMaterial = _manager?.FilterShader is { } filter ? new(filter) : null;
        PlaneMesh = ObjectUtils.EnsureComponent<MeshFilter>(this).SharedMesh = MeshUtils.SpriteMesh(
            new Rect(-1, -1, 2, 2)
        );
        _renderer = ObjectUtils.EnsureComponent<MeshRenderer>(this);
    }

    private void UpdatePlaneVertices(Camera main)
    {
        // The plane is where two slices meet. Its quad stands a hair nearer, so that only the later one draws it.
        var z = IsFilter ? (main.Owner.Position.Z - Owner.Position.Z) * 1e-5f : 0;
        PlaneMesh!.Vertices =
        [
            Corner(_view.X, _view.Y),
            Corner(_view.X, _view.YMax),
            Corner(_view.XMax, _view.YMax),
            Corner(_view.XMax, _view.Y),
        ];

        Vector3 Corner(float x, float y) => Owner.InverseTransformVector(Owner.TransformDirection(new(x, y, z)));
    }
}
