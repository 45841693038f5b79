namespace Velk.Platform;

/// <summary>A picture that shaders sample. Row 0 is the bottom row.</summary>
public abstract class Texture : Asset
{
    private protected Texture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        (Width, Height) = (width, height);
    }

    public int Width { get; }

    public int Height { get; }

    public Vector2 Size => new(Width, Height);

    public FilterMode Filter { get; set; } = FilterMode.Bilinear;

    public TextureWrap Wrap { get; set; }

    /// <summary>Whether the texture is smoothed where it is drawn much smaller than it is.</summary>
    public bool HasMipmaps { get; init; }

    private protected GraphicsState State { get; } = GraphicsState.Current;

    private protected IDeviceTexture? OnDevice { get; set; }

    /// <summary>The texture as the device holds it, put there first if need be.</summary>
    internal abstract IDeviceTexture Prepare(IGraphicsDevice device);

    protected override void OnDestroy() => LeaveDevice();

    private protected void LeaveDevice()
    {
        OnDevice?.Dispose();
        OnDevice = null;
    }
}

public enum FilterMode
{
    Point,
    Bilinear,
    Trilinear,
}

public enum TextureWrap
{
    Clamp,
    Repeat,
}
