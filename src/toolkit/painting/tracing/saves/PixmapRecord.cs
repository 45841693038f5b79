namespace Velk.ToolKit.Painting;

/// <summary>Pixels as a ".painting" file holds them: width, height, a tag for the depth, and the rows from the bottom.</summary>
internal sealed record PixmapRecord(int Width, int Height, TextureFormat Format, byte[] Bytes)
{
    private const int HalfDepthTag = 0x4444;
    private const int FullDepthTag = 0x8888;

    /// <summary>A scale of 1 or more keeps the size. Only half depth is ever dithered.</summary>
    public static PixmapRecord Of(Pixmap<Color32> pm, float scale = 1, bool half_depth = false, bool dither = false)
    {
        if (scale < 1)
            pm = pm.Resampled(SizeOf(pm.size, scale).x, SizeOf(pm.size, scale).y);
        if (half_depth && dither)
        {
            pm = pm.Copy();
            pm.FloydSteinberg(Color32Palette.RGBA4444);
        }

        var format = half_depth ? TextureFormat.RGBA4444 : TextureFormat.RGBA32;
        return new(pm.w, pm.h, format, pm.ToBytes(format));
    }

    /// <summary>The size that <see cref="Of"/> gives a pixmap of the given size.</summary>
    public static Vector2i SizeOf(Vector2i size, float scale) =>
        scale < 1
            ? new(Math.Max(Maths.CeilToInt(size.x * scale), 1), Math.Max(Maths.CeilToInt(size.y * scale), 1))
            : size;

    public static PixmapRecord Read(BinaryReader reader, bool ignoreTag = false)
    {
        var (width, height) = (reader.ReadInt16(), reader.ReadInt16());
        if (width < 1 || height < 1)
            throw new InvalidDataException($"a picture of {width}x{height} pixels");

        var format = reader.ReadInt32() == HalfDepthTag && !ignoreTag ? TextureFormat.RGBA4444 : TextureFormat.RGBA32;
        return new(width, height, format, reader.ReadBlock(width * height, format.BytesPerPixel));
    }

    public void Write(BinaryWriter writer)
    {
        writer.Write((short)Width);
        writer.Write((short)Height);
        writer.Write(Format == TextureFormat.RGBA4444 ? HalfDepthTag : FullDepthTag);
        writer.Write(Bytes);
    }

    public void CopyTo(Pixmap<Color32> pixmap) => pixmap.FromBytes(Bytes, Format);

    public Pixmap<Color32> ToPixmap()
    {
        var pixmap = new Pixmap<Color32>(Width, Height);
        CopyTo(pixmap);
        return pixmap;
    }

    /// <summary>A texture that keeps no pixels of its own once it is uploaded.</summary>
    public Texture2D ToTexture()
    {
        var texture = new Texture2D(Width, Height, Format);
        texture.LoadRawData(Bytes);
        texture.Apply(keepReadable: false);
        return texture;
    }
}
