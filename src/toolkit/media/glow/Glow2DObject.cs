namespace Velk.ToolKit.Media;

/// <summary>
/// Puts a soft halo around its children: a camera of its own draws them, and whatever else is within a unit of its z,
/// into a blurred texture that a quad on the object shows. Children nearer than the object lie over their halo.
/// </summary>
public sealed class Glow2DObject : Component
{
    private const string CameraName = "RenderCamera";
    private const int LongestTextureSide = 8192;

    private static readonly PropertyId AdditivityId = "_Additivity";
    private static readonly PropertyId AlphaScaleId = "_AlphaScale";

    public SizeMode sizeMode = SizeMode.Screen;

    /// <summary>What <see cref="SizeMode.Static"/> covers, in the object's units.</summary>
    public Rect staticRect;

    /// <summary>Of the texture; <see cref="SizeMode.FitChildren"/> gets half as many.</summary>
    public float PixelsPerUnit = 1;

    /// <summary>Such as "Glow2D/Glow". Without one, the material of the object's mesh renderer is used.</summary>
    public Shader? GlowShader;

    public Color GlowColor = Color.White;

    /// <summary>At 1 the halo only adds light; at 0 it covers what is behind it.</summary>
    public float Additivity = 1;

    public float AlphaScale = 1;

    // These go to the camera's Glow2DCameraEffect, which describes them.
    public int downsample = 1;
    public float blurSize = 3;
    public int blurIterations = 2;
    public Glow2DCameraEffect.BlurType blurType;
    public float accumulation;
    public Shader? BlurShader;
    public Shader? AccumShader;

    /// <summary>In the object's space, clockwise from the bottom left.</summary>
    private readonly Vector3[] _corners = new Vector3[4];

    private Camera? _camera;
    private Glow2DCameraEffect _effect = null!;
    private MeshRenderer? _renderer;
    private Material _material = null!;
    private Mesh _mesh = null!;
    private RenderTexture? _texture;
    private Vector3 _savedScale = Vector3.One;

    public enum SizeMode
    {
        Static,
        FitChildren,
        Screen,
    }

    public static Vector3 ProjectVertex(Camera cam, float x, float y, float z) =>
        cam.ViewportToWorld(new(x, y, 0)).WithZ(z);

    public float CalcBlurRadius() => blurSize * (blurIterations + 1);

    public Vector3 RectVertex(float x, float y) => (staticRect.Min + staticRect.Size * new Vector2(x, y)).WithZ(0);

    public Vector3 ToLocalVertex(Vector3 v) => Owner.InverseTransformPoint(v);

    public Vector3 ToGlobalVertex(Vector3 v) => Owner.TransformPoint(v);

    /// <summary>Half the quad's width in the world.</summary>
    public float GlobalWidth() => Owner.TransformVector(_corners[3] - _corners[0]).Length() / 2;

    /// <summary>Half the quad's height in the world.</summary>
    public float GlobalHeight() => Owner.TransformVector(_corners[1] - _corners[0]).Length() / 2;

    /// <summary>Finds the rectangle that the halo covers, and points the camera at it.</summary>
    public void UpdateRect()
    {
        if (_camera is null)
            return;

        var z = Owner.Position.Z;
        var (box, main) = (sizeMode == SizeMode.FitChildren ? ChildrenWithHalo() : default, Camera.Main);
        (_corners[0], _corners[1], _corners[2], _corners[3]) = (At(0, 0), At(0, 1), At(1, 1), At(1, 0));
        _camera.OrthographicSize = GlobalHeight();
        _camera.Owner.LocalPosition = At(0.5f, 0.5f);
        _camera.Owner.Rotation = sizeMode switch
        {
            SizeMode.FitChildren => Quaternion.Identity,
            SizeMode.Screen when main is not null => main.Owner.Rotation,
            _ => Owner.Rotation,
        };

        // The texture's own shape would do only for an object that is scaled evenly.
        _camera.Aspect = GlobalHeight() > 0 ? GlobalWidth() / GlobalHeight() : 1;

        Vector3 At(float x, float y) =>
            sizeMode switch
            {
                SizeMode.FitChildren => ToLocalVertex((box.Min + box.Size * new Vector2(x, y)).WithZ(z)),
                SizeMode.Screen when main is not null => ToLocalVertex(ProjectVertex(main, x, y, z)),
                _ => RectVertex(x, y),
            };
    }

    /// <summary>Sizes the texture for the rectangle. While there can be none of that size, there is no halo.</summary>
    public void UpdateTexSize()
    {
        if (_camera is null)
            return;

        var size = sizeMode switch
        {
            SizeMode.FitChildren => new Vector2(GlobalWidth(), GlobalHeight()) * PixelsPerUnit,
            SizeMode.Screen => Camera.Main?.PixelRect.Size ?? default,
            _ => staticRect.Size * PixelsPerUnit,
        };
        var (width, height) = (Maths.RoundToInt(size.X), Maths.RoundToInt(size.Y));
        if (width is > 0 and <= LongestTextureSide && height is > 0 and <= LongestTextureSide)
            Glow2DCameraEffect.InitTexture(ref _texture, width, height);
        else
            Glow2DCameraEffect.FreeTexture(ref _texture);

        _material.MainTexture = _camera.TargetTexture = _texture;
        _renderer!.SharedMaterial = _material;
        _camera.Owner.SetActive(_texture is not null);
    }

    protected override void OnStart()
    {
        // The copy of a glowing object comes with a copy of the camera.
        Owner.Find(CameraName)?.DestroyNow();
        _camera = Owner
            .AddChild(CameraName)
            .Add(
                new Camera
                {
                    NearClip = -1,
                    FarClip = 1,
                    BackgroundColor = Color.Clear,
                    Depth = float.MinValue,
                }
            );
        _effect = _camera.Owner.Add(new Glow2DCameraEffect { blurShader = BlurShader, accumShader = AccumShader });
        _camera.Owner.Add(new Shutter { Glow = this });

        _renderer = ObjectUtils.EnsureComponent<MeshRenderer>(this);
        _renderer.SharedMaterial = _material = GlowShader.Exists() ? new(GlowShader) : _renderer.Material;
        _mesh = ObjectUtils.EnsureComponent<MeshFilter>(this).SharedMesh = MeshUtils.SpriteMesh(default(Rect));
    }

    // A camera without a texture is switched off; each frame gives it another try.
    protected override void OnAfterUpdate() => _camera!.Owner.SetActive(true);

    protected override void OnEnable() => Show(true);

    protected override void OnDisable() => Show(false);

    protected override void OnDestroy()
    {
        foreach (var owned in (ReadOnlySpan<EngineObject?>)[_texture, _material, _mesh, _camera?.Owner])
            ObjectUtils.TryDestroy(owned);
    }

    private static void IncludeChildren(SceneObject parent, ref Bounds? box)
    {
        foreach (var child in parent.Children)
        {
            if (!child.ActiveSelf)
                continue;

            if (child.Get<Renderer>() is { Enabled: true } renderer)
                box = box?.Including(renderer.Bounds) ?? renderer.Bounds;
            IncludeChildren(child, ref box);
        }
    }

    private Rect ChildrenWithHalo()
    {
        Bounds? box = null;
        IncludeChildren(Owner, ref box);
        var children = box.GetValueOrDefault();
        var halo = (CalcBlurRadius() + 1) * 4 / PixelsPerUnit;
        return Rect.Around(children.Center.XY, children.Size.XY + new Vector2(2 * halo));
    }

    private void Show(bool isShown)
    {
        _camera?.Enabled = isShown;
        _renderer?.Enabled = isShown;
    }

    private void BeginCapture()
    {
        _material.Color = GlowColor;
        _material.SetFloat(AdditivityId, Additivity);
        _material.SetFloat(AlphaScaleId, AlphaScale);
        (_effect.downsample, _effect.blurSize, _effect.blurIterations) = (downsample, blurSize, blurIterations);
        (_effect.blurType, _effect.accumulation) = (blurType, accumulation);

        // The quad must not show in its own picture.
        _renderer!.Enabled = false;
        UpdateRect();
        UpdateTexSize();
        if (_texture is null)
            return;

        // Flattened, the children lie between the camera's clip planes.
        _savedScale = Owner.LocalScale;
        Owner.LocalScale = _savedScale.WithZ(0);
    }

    private void EndCapture()
    {
        Owner.LocalScale = _savedScale;
        _mesh.Vertices = _corners;
        _renderer!.Enabled = true;
    }

    /// <summary>Stands in for the effect's callbacks, which stop when it finds no shaders and switches itself off.</summary>
    private sealed class Shutter : Component
    {
        public Glow2DObject? Glow { get; init; }

        protected override void OnBeforeCull() => Glow?.BeginCapture();

        protected override void OnAfterRender() => Glow?.EndCapture();
    }
}
