namespace Velk.Platform;

/// <summary>Where drawing goes and how the world maps there.</summary>
internal readonly record struct View(RenderTexture? Target, Rect Viewport, Matrix4x4 WorldToClip);

/// <summary>A host's cameras, stock assets and present drawing target.</summary>
internal sealed class GraphicsState
{
    private readonly Host _host = Host.Current;
    private readonly Dictionary<Vector4, Texture2D> _solids = [];

    public GraphicsState()
    {
        View = ViewOf(null);
        Batch = new(this);
        Pictures = new(this);
    }

    public static GraphicsState Current => Host.Current.Get<GraphicsState>();

    public IGraphicsDevice? Device => _host.Find<IGraphicsDevice>();

    public IImageCodec Codec =>
        _host.Find<IImageCodec>() ?? throw new InvalidOperationException("The host has no image codec.");

    public Vector2 ScreenSize => Screen.SizeIn(_host);

    public List<Camera> Cameras { get; } = [];

    public Camera? CurrentCamera { get; set; }

    public View View { get; set; }

    public Batch Batch { get; }

    public PropertyBlock Globals { get; } = new();

    public TemporaryTextures Temporaries { get; } = new();

    /// <summary>The pictures from files, from the scene that shows them to the device and away again.</summary>
    public ScenePictures Pictures { get; }

    /// <summary>What each program compiled for a shader is, as the list of first draws names it.</summary>
    public Dictionary<IDeviceProgram, ProgramName> ProgramNames { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>What the first scenes draw and show, as the program ships it.</summary>
    public FirstDraws FirstDraws => field ??= FirstDraws.Shipped();

    /// <summary>Counts the frames that were really drawn.</summary>
    public int FrameSerial { get; set; }

    public bool IsSkippingFrame { get; set; }

    public bool CanDraw =>
        Device is not null
        && !IsSkippingFrame
        && View is { Viewport: { Width: > 0, Height: > 0 }, Target: null or { IsDestroyed: false } };

    public Texture2D White => Solid(Vector4.One);

    public Material SpriteMaterial => field = field.OrNull() ?? new("Sprites/Default");

    public Material CopyMaterial => field = field.OrNull() ?? new("Unlit/Texture");

    public Texture2D Solid(Vector4 color) =>
        _solids.GetValueOrDefault(color).OrNull() ?? (_solids[color] = Texture2D.Solid(new(color)));

    /// <summary>A view whose units are the pixels of the viewport, which is the whole target unless given.</summary>
    public View ViewOf(RenderTexture? target, Rect? viewport = null)
    {
        var area = viewport ?? new(Vector2.Zero, target?.Size ?? ScreenSize);
        return new(target, area, Camera.Orthographic(new(Vector2.Zero, area.Size), near: -1, far: 1));
    }

    public void BindView(IGraphicsDevice device) => device.SetTarget(View.Target?.Prepare(device), View.Viewport);

    public void ReadPixels(RenderTexture? source, Rect area, Span<Color32> pixels)
    {
        pixels.Clear();
        if (Device is not { } device || IsSkippingFrame || source is { IsDestroyed: true })
            return;

        device.ReadPixels(source?.Prepare(device), area, pixels);
        Premultiplication.Undo(pixels);
    }
}
