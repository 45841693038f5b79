using System.Buffers;

namespace Velk.Platform;

/// <summary>A texture whose pixels code can read and write. Changes show after <see cref="Apply"/>.</summary>
public sealed partial class Texture2D : Texture
{
    private Color32[]? _pixels;

    /// <summary>Makes a transparent texture. Whatever its format, it keeps eight bits a channel.</summary>
    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA32, bool mipmaps = false)
        : base(width, height) => (Format, HasMipmaps) = (format, mipmaps);

    /// <summary>Takes the array over instead of copying it.</summary>
    internal Texture2D(int width, int height, Color32[] pixels)
        : this(width, height) => _pixels = pixels;

    public static Texture2D White => GraphicsState.Current.White;

    /// <summary>The layout that <see cref="LoadRawData"/> expects.</summary>
    public TextureFormat Format { get; }

    public bool IsReadable { get; private set; } = true;

    /// <summary>
    /// Shaders get a picture's colours premultiplied by its alpha. Set this, before the first <see cref="Apply"/>, where
    /// the four channels are independent numbers, such as masks and distances.
    /// </summary>
    public bool IsData { get; set; }

    /// <summary>The pixels themselves, not premultiplied, row by row from the bottom.</summary>
    /// <exception cref="UnreadableTextureException"/>
    public Span<Color32> Pixels =>
        IsReadable
            ? Source is null
                ? _pixels ??= new Color32[Width * Height]
                : State.Pictures.Readable(this)
            : throw new UnreadableTextureException(this);

    /// <summary>A texture of one pixel.</summary>
    public static Texture2D Solid(Color color)
    {
        var texture = new Texture2D(1, 1);
        texture.Pixels[0] = color;
        return texture;
    }

    public Color32[] GetPixels32() => Pixels.ToArray();

    public Color[] GetPixels() => Array.ConvertAll(GetPixels32(), static pixel => (Color)pixel);

    public void SetPixels(ReadOnlySpan<Color32> pixels) => pixels.CopyTo(PixelsFor(pixels.Length));

    /// <summary>Each channel goes to its nearest byte.</summary>
    public void SetPixels(ReadOnlySpan<Color> pixels)
    {
        var own = PixelsFor(pixels.Length);
        for (var i = 0; i < own.Length; i++)
            own[i] = Nearest(pixels[i]);
    }

    public void LoadRawData(ReadOnlySpan<byte> data) => Format.Decode(data, Pixels);

    /// <summary>Places outside the texture follow <see cref="Texture.Wrap"/>.</summary>
    public Color GetPixel(int x, int y) => Pixels[Wrapped(y, Height) * Width + Wrapped(x, Width)];

    public void SetPixel(int x, int y, Color color) =>
        Pixels[Wrapped(y, Height) * Width + Wrapped(x, Width)] = Nearest(color);

    /// <summary>The bilinear mix of the four pixels around a texture coordinate.</summary>
    public Color Sample(Vector2 uv)
    {
        var point = uv * Size - new Vector2(0.5f);
        var (x, y) = (Maths.FloorToInt(point.X), Maths.FloorToInt(point.Y));
        return Color.Lerp(
            Color.Lerp(GetPixel(x, y), GetPixel(x + 1, y), point.X - x),
            Color.Lerp(GetPixel(x, y + 1), GetPixel(x + 1, y + 1), point.X - x),
            point.Y - y
        );
    }

    /// <summary>
    /// Copies an area of what <see cref="Graphics"/> draws into to the given place in this texture, as
    /// far as it fits. What lies outside the source, and everything on a host without a device, reads as transparent.
    /// </summary>
    public void ReadPixels(Rect area, int x = 0, int y = 0)
    {
        var (width, height) = (Math.Min((int)area.Width, Width - x), Math.Min((int)area.Height, Height - y));
        if (width <= 0 || height <= 0)
            return;

        // Whatever an unreadable texture held, a read of all of it replaces.
        if (!IsReadable && (x, y, width, height) == (0, 0, Width, Height))
            (_pixels, IsReadable) = (new Color32[Width * Height], true);
        var read = ArrayPool<Color32>.Shared.Rent(width * height);
        State.ReadPixels(State.View.Target, new(area.X, area.Y, width, height), read.AsSpan(0, width * height));
        for (var row = 0; row < height; row++)
            read.AsSpan(row * width, width).CopyTo(Pixels[((y + row) * Width + x)..]);
        ArrayPool<Color32>.Shared.Return(read);
    }

    /// <summary>
    /// Like <see cref="ReadPixels"/> of an area of the texture's size followed by <see cref="Apply"/>, but no copy of the
    /// pixels is ever allocated, so the texture is unreadable afterwards.
    /// </summary>
    public void Capture(Vector2 corner)
    {
        if (Source is not null)
            ForgetImage();
        (_pixels, IsReadable) = (null, false);
        if (State.Device is not { } device || !this.Exists())
            return;

        var read = ArrayPool<Color32>.Shared.Rent(Width * Height);
        var pixels = read.AsSpan(0, Width * Height);
        State.ReadPixels(State.View.Target, new(corner, Size), pixels);
        Upload(device, pixels);
        ArrayPool<Color32>.Shared.Return(read);
    }

    /// <summary>
    /// Like <see cref="SetPixels(ReadOnlySpan{Color32})"/> followed by <see cref="Apply"/> that keeps nothing readable,
    /// but the pixels go from the span to the device in one copy.
    /// </summary>
    public void Apply(ReadOnlySpan<Color32> pixels)
    {
        if (pixels.Length != Width * Height)
            throw new ArgumentException($"A texture of {Width}x{Height} cannot take {pixels.Length} pixels.");
        if (Source is not null)
            ForgetImage();
        (_pixels, IsReadable) = (null, false);
        if (State.Device is { } device && this.Exists())
            Upload(device, pixels);
    }

    /// <summary>Sends the pixels to the device. A texture that is not kept readable frees its own copy for good.</summary>
    public void Apply(bool keepReadable = true)
    {
        var pixels = Pixels;
        if (Source is not null)
            ForgetImage();
        if (State.Device is { } device && this.Exists())
            Upload(device, pixels);
        if (!keepReadable)
            (_pixels, IsReadable) = (null, false);
    }

    internal override IDeviceTexture Prepare(IGraphicsDevice device)
    {
        if (Source is not null)
            return State.Pictures.Prepare(this, device);
        if (OnDevice is null)
            Upload(device, _pixels ?? []);
        return OnDevice!;
    }

    private static Color32 Nearest(Color color) => color + new Color(new Vector4(0.5f / 255));

    private int Wrapped(int index, int length) =>
        Wrap == TextureWrap.Repeat ? (index % length + length) % length : Math.Clamp(index, 0, length - 1);

    /// <summary>Where all the pixels are to be written, which makes an unreadable texture readable again.</summary>
    private Span<Color32> PixelsFor(int count)
    {
        if (count != Width * Height)
            throw new ArgumentException($"A texture of {Width}x{Height} cannot take {count} pixels.");
        if (!IsReadable)
            (_pixels, IsReadable) = (new Color32[count], true);
        return Pixels;
    }

    private void Upload(IGraphicsDevice device, ReadOnlySpan<Color32> pixels)
    {
        var (width, height) = (Width, Height);
        if (pixels.IsEmpty)
        {
            (width, height) = (1, 1);
            pixels = new Color32[1];
        }
        if (OnDevice is null || (OnDevice.Width, OnDevice.Height) != (width, height))
        {
            LeaveDevice();
            OnDevice = device.CreateTexture(width, height);
        }
        OnDevice.Write(pixels, layout: IsData ? PixelLayout.Rgba : PixelLayout.Straight);
    }
}

public sealed class UnreadableTextureException(Texture2D texture)
    : InvalidOperationException($"The texture \"{texture.Name}\" is not readable.");
