namespace Velk.Platform;

/// <summary>Where drawing goes and how the world maps there.</summary>
internal readonly record struct View(RenderTexture? Target, Rect Viewport, Matrix4x4 WorldToClip);

/// <summary>A host's cameras, stock assets and present drawing target.</summary>
internal sealed class GraphicsState
{
    private readonly Host _host = Host.Current;
    private readonly Dictionary<Vector4, Texture2D> _solids = [];
    private readonly List<Texture2D> _decodedAhead = [];
    private bool _decodesAgain;

    public GraphicsState()
    {
        View = ViewOf(null);
        Batch = new(this);
        Scenes.Unloaded += () => SceneSerial++;
    }

    public static GraphicsState Current => Host.Current.Get<GraphicsState>();

    public IGraphicsDevice? Device => _host.Find<IGraphicsDevice>();

    public IImageCodec Codec =>
        _host.Find<IImageCodec>() ?? throw new InvalidOperationException("The host has no image codec.");

    public Vector2 ScreenSize { get; } = Screen.Size;

    public List<Camera> Cameras { get; } = [];

    public Camera? CurrentCamera { get; set; }

    public View View { get; set; }

    public Batch Batch { get; }

    public PropertyBlock Globals { get; } = new();

    public TemporaryTextures Temporaries { get; } = new();

    /// <summary>The textures that hold pixels which their files can bring back.</summary>
    public HashSet<Texture2D> LoadedImages { get; } = [];

    /// <summary>Counts the scene changes.</summary>
    public int SceneSerial { get; private set; }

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

    /// <summary>
    /// Starts inflating the pictures that the new scene shows, side by side on other threads, while its objects start
    /// and its first frame begins; its first drawing looks again, for those that its objects made as they started.
    /// </summary>
    public void DecodeAhead()
    {
        ForgetDecodedAhead();
        _decodesAgain = true;
        StartDecoding();
    }

    /// <summary>Before the new scene's first drawing.</summary>
    public void DecodeAheadAgain()
    {
        if (_decodesAgain)
            StartDecoding();
        _decodesAgain = false;
    }

    private void StartDecoding()
    {
        if (Device is not { } device)
            return;

        foreach (var renderer in Scenes.FindAll<Renderer>())
        {
            if (!renderer.Enabled)
                continue;
            if (renderer is SpriteRenderer { Sprite.Texture: { } sprite })
                DecodeAhead(sprite, device);
            if (renderer is UIImage { Sprite.Texture: { } image })
                DecodeAhead(image, device);
            if (renderer.SharedMaterial is not { } material)
                continue;

            foreach (var property in material.Shader.Properties)
            {
                if (property.Type == ShaderPropertyType.Texture)
                    DecodeAhead(
                        renderer.PropertiesIfAny?.GetTexture(property.Id) ?? material.GetTexture(property.Id),
                        device
                    );
            }
        }
    }

    private void DecodeAhead(Texture? texture, IGraphicsDevice device)
    {
        if (texture is Texture2D picture && picture.DecodeAhead(device))
            _decodedAhead.Add(picture);
    }

    /// <summary>Once the new scene has been drawn, whatever it has not drawn waits for its first drawing.</summary>
    public void ForgetDecodedAhead()
    {
        foreach (var texture in _decodedAhead)
            texture.ForgetDecodedAhead();
        _decodedAhead.Clear();
    }

    public void UnloadUnusedImages()
    {
        foreach (var texture in LoadedImages.ToArray())
            texture.UnloadIfUnused();
    }
}
