using System.Runtime.InteropServices;

namespace Velk.Platform;

/// <summary>Layouts of raw pixel data. The 16-bit ones are little-endian, with the first channel in the top bits.</summary>
public enum TextureFormat
{
    Alpha8 = 1,
    ARGB4444 = 2,
    RGB24 = 3,
    RGBA32 = 4,
    ARGB32 = 5,
    RGB565 = 7,
    RGBA4444 = 13,
    BGRA32 = 14,
}

public static class TextureFormats
{
    extension(TextureFormat format)
    {
        public int BytesPerPixel =>
            format switch
            {
                TextureFormat.Alpha8 => 1,
                TextureFormat.ARGB4444 or TextureFormat.RGB565 or TextureFormat.RGBA4444 => 2,
                TextureFormat.RGB24 => 3,
                TextureFormat.RGBA32 or TextureFormat.ARGB32 or TextureFormat.BGRA32 => 4,
                _ => throw new ArgumentOutOfRangeException(nameof(format), format, "There is no such texture format."),
            };

        /// <summary>Fills all the pixels from the start of the data, or throws before writing any.</summary>
        public void Decode(ReadOnlySpan<byte> data, Span<Color32> pixels)
        {
            var stride = format.BytesPerPixel;
            data = data[..(pixels.Length * stride)];
            if (format == TextureFormat.RGBA32)
            {
                data.CopyTo(MemoryMarshal.AsBytes(pixels));
                return;
            }

            for (var i = 0; i < pixels.Length; i++)
                pixels[i] = DecodePixel(format, data.Slice(i * stride, stride));
        }
    }

    private static Color32 DecodePixel(TextureFormat format, ReadOnlySpan<byte> p) =>
        format switch
        {
            TextureFormat.Alpha8 => new(0, 0, 0, p[0]),
            TextureFormat.ARGB4444 => new(Widen(p[1], 4), Widen(p[0] >> 4, 4), Widen(p[0], 4), Widen(p[1] >> 4, 4)),
            TextureFormat.RGBA4444 => new(Widen(p[1] >> 4, 4), Widen(p[1], 4), Widen(p[0] >> 4, 4), Widen(p[0], 4)),
            TextureFormat.RGB565 => new(Widen(p[1] >> 3, 5), Widen(p[1] << 3 | p[0] >> 5, 6), Widen(p[0], 5)),
            TextureFormat.RGB24 => new(p[0], p[1], p[2]),
            TextureFormat.ARGB32 => new(p[1], p[2], p[3], p[0]),
            _ => new(p[2], p[1], p[0], p[3]),
        };

    private static byte Widen(int field, int bits)
    {
        var highest = (1 << bits) - 1;
        return (byte)((field & highest) * 255 / highest);
    }
}
