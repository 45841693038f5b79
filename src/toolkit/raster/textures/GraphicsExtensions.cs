namespace Velk.ToolKit.Raster;

/// <summary>The raster operations that depend on the element type. Row 0 of a raster is a texture's bottom row.</summary>
public static partial class GraphicsExtensions
{
    public static Vector2 size(this Texture texture) => texture.Size;

    /// <summary>A new texture, point-filtered and clamped, which belongs to the caller.</summary>
    public static Texture2D ToTexture(this Pixmap<Color32> pixmap, bool mipmap = false) =>
        pixmap.ToTexture(NewTexture(pixmap.size, mipmap), mipmap);

    /// <inheritdoc cref="ToTexture(Pixmap{Color32}, bool)"/>
    public static Texture2D ToTexture(this Pixmap<Color> pixmap, bool mipmap = false) =>
        pixmap.ToTexture(NewTexture(pixmap.size, mipmap), mipmap);

    /// <summary>Overwrites a 2D texture of the raster's size.</summary>
    /// <param name="mipmap">
    /// Whether the mip maps are to follow. They always do, as a texture's mip maps are made afresh after every write, so
    /// nothing is left to be done for it.
    /// </param>
    public static Texture2D ToTexture(this Pixmap<Color32> pixmap, Texture tex, bool mipmap = false)
    {
        var texture = (Texture2D)tex;
        texture.SetPixels(pixmap.Span);
        texture.Apply();
        return texture;
    }

    /// <inheritdoc cref="ToTexture(Pixmap{Color32}, Texture, bool)"/>
    public static Texture2D ToTexture(this Pixmap<Color> pixmap, Texture tex, bool mipmap = false)
    {
        var texture = (Texture2D)tex;
        texture.SetPixels(pixmap.Span);
        texture.Apply();
        return texture;
    }

    /// <summary>Writes the pixels from the offset on, into the given array or a new one. Narrow channels truncate.</summary>
    public static byte[] ToBytes(
        this Pixmap<Color32> pixmap,
        byte[]? data = null,
        int offset = 0,
        TextureFormat format = TextureFormat.RGBA32
    )
    {
        var length = ByteCount(pixmap, format, nameof(ToBytes));
        data ??= new byte[offset + length];
        format.Encode(pixmap.Span, PixelBytes(data, offset, length));
        return data;
    }

    public static byte[] ToBytes(this Pixmap<Color32> pixmap, TextureFormat format) => pixmap.ToBytes(null, 0, format);

    public static byte[] ToBytes(this Pixmap<Color32> pixmap, byte[]? data, TextureFormat format) =>
        pixmap.ToBytes(data, 0, format);

    /// <summary>Overwrites every pixel with the data from the offset on.</summary>
    public static void FromBytes(
        this Pixmap<Color32> pixmap,
        byte[] data,
        int offset = 0,
        TextureFormat format = TextureFormat.RGBA32
    ) => format.Decode(PixelBytes(data, offset, ByteCount(pixmap, format, nameof(FromBytes))), pixmap.Span);

    public static void FromBytes(this Pixmap<Color32> pixmap, byte[] data, TextureFormat format) =>
        pixmap.FromBytes(data, 0, format);

    /// <summary>The smallest part that holds every pixel whose alpha exceeds the level.</summary>
    public static Pixmap<Color32> Crop(this Pixmap<Color32> pixmap, byte level = 0) =>
        pixmap.Crop(color => color.A > level);

    /// <inheritdoc cref="Crop(Pixmap{Color32}, byte)"/>
    public static Pixmap<Color> Crop(this Pixmap<Color> pixmap, float level = 0) =>
        pixmap.Crop(color => color.A > level);

    private static Texture2D NewTexture(Vector2i size, bool mipmap) =>
        new(size.x, size.y, TextureFormat.RGBA32, mipmap) { Filter = FilterMode.Point, Wrap = TextureWrap.Clamp };

    private static int ByteCount(Pixmap<Color32> pixmap, TextureFormat format, string operation) =>
        Enum.IsDefined(format)
            ? pixmap.count * format.BytesPerPixel
            : throw new ArgumentException($"Pixmap<Color32>.{operation}(): {format} not supported");

    private static Span<byte> PixelBytes(byte[] data, int offset, int length) =>
        offset >= 0 && length <= data.Length - offset
            ? data.AsSpan(offset, length)
            : throw new ArgumentOutOfRangeException(
                nameof(data),
                $"The pixels take {length} bytes from offset {offset}, but the array holds {data.Length}."
            );
}
