/*
 * Converts pixels between Color32 and the raw byte layouts that TextureFormat lists. Decode and
 * Encode take the stride from BytesPerPixel and cut the raw data to length with it before they
 * touch a pixel. RGBA32 is copied whole; the rest goes pixel by pixel through DecodePixel or
 * EncodePixel, which use Widen and Narrow for channels of fewer than eight bits. A new format
 * needs a case in BytesPerPixel and in both of those switches, whose last arm stands for BGRA32.
 */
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
        // The throw also rejects undefined values for Decode and Encode, since both ask for the
        // stride first.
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
            // Throws if the data is too short; bytes past the last pixel are ignored.
            data = data[..(pixels.Length * stride)];
            if (format == TextureFormat.RGBA32)
            {
                // Relies on Color32 holding its bytes in the order R, G, B, A.
                data.CopyTo(MemoryMarshal.AsBytes(pixels));
                return;
            }

            for (var i = 0; i < pixels.Length; i++)
                pixels[i] = DecodePixel(format, data.Slice(i * stride, stride));
        }

        /// <summary>Writes all the pixels to the start of the data, or throws before writing any. Narrow channels truncate.</summary>
        public void Encode(ReadOnlySpan<Color32> pixels, Span<byte> data)
        {
            var stride = format.BytesPerPixel;
            data = data[..(pixels.Length * stride)];
            if (format == TextureFormat.RGBA32)
            {
                MemoryMarshal.AsBytes(pixels).CopyTo(data);
                return;
            }

            for (var i = 0; i < pixels.Length; i++)
            {
                var packed = EncodePixel(format, pixels[i]);
                // Lowest byte first. A top byte of 128 or more makes the number negative, but the
                // cast keeps just the eight bits wanted.
                for (var k = 0; k < stride; k++)
                    data[i * stride + k] = (byte)(packed >> 8 * k);
            }
        }
    }

    /// <summary>
    /// The high byte of a 16-bit value is p[1]: the ARGB4444 bytes 0x34, 0x12 are 0x1234, so A, R,
    /// G and B are 1, 2, 3 and 4, widened to 17, 34, 51 and 68.
    /// </summary>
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

    /// <summary>The pixel's bytes as a little-endian number.</summary>
    private static int EncodePixel(TextureFormat format, Color32 c) =>
        format switch
        {
            TextureFormat.Alpha8 => c.A,
            TextureFormat.ARGB4444 => Narrow(c.A, 4) << 12 | Narrow(c.R, 4) << 8 | Narrow(c.G, 4) << 4 | Narrow(c.B, 4),
            TextureFormat.RGBA4444 => Narrow(c.R, 4) << 12 | Narrow(c.G, 4) << 8 | Narrow(c.B, 4) << 4 | Narrow(c.A, 4),
            TextureFormat.RGB565 => Narrow(c.R, 5) << 11 | Narrow(c.G, 6) << 5 | Narrow(c.B, 5),
            TextureFormat.RGB24 => c.B << 16 | c.G << 8 | c.R,
            TextureFormat.ARGB32 => c.B << 24 | c.G << 16 | c.R << 8 | c.A,
            _ => c.A << 24 | c.R << 16 | c.G << 8 | c.B,
        };

    /// <summary>
    /// Rounds down: 200 in 4 bits is 200 * 15 / 255 = 11, and only 255 gives the full 15.
    /// </summary>
    private static int Narrow(byte channel, int bits) => channel * ((1 << bits) - 1) / 255;

    private static byte Widen(int field, int bits)
    {
        // Masks off neighbouring channels, which callers leave in: RGB565's green arrives with red
        // bits above its six.
        var highest = (1 << bits) - 1;
        return (byte)((field & highest) * 255 / highest);
    }
}
