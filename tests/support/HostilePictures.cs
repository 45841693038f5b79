using System.Buffers.Binary;
using System.IO.Hashing;
using SkiaSharp;

namespace NumberMonsters.Testing;

/// <summary>Small files that claim to be huge pictures, as a hostile server would send them.</summary>
public static class HostilePictures
{
    /// <summary>A JPEG of a few hundred bytes whose frame header claims the size.</summary>
    public static byte[] Jpeg(int width, int height)
    {
        var file = Encoded(SKEncodedImageFormat.Jpeg);
        var frame = file.AsSpan().IndexOf([(byte)0xFF, (byte)0xC0]);
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(frame + 5), (ushort)height);
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(frame + 7), (ushort)width);
        return file;
    }

    /// <summary>A PNG whose header, with its checksum put right, claims the size; its pixels are those of 8x8.</summary>
    /// <param name="bytes">Cuts the file to so many bytes; 0 keeps it whole.</param>
    public static byte[] Png(int width, int height, int bytes = 0)
    {
        var file = Encoded(SKEncodedImageFormat.Png);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(20), height);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(29), Crc32.HashToUInt32(file.AsSpan(12, 17)));
        return bytes > 0 ? file[..Math.Min(bytes, file.Length)] : file;
    }

    private static byte[] Encoded(SKEncodedImageFormat format)
    {
        using var bitmap = new SKBitmap(8, 8);
        bitmap.Erase(SKColors.Orange);
        return bitmap.Encode(format, 90).ToArray();
    }
}
