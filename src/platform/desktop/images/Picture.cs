/*
 * Holds an image in memory and encodes it as PNG: the pixels are copied into a bitmap and flipped
 * there, since PNG stores the top row first, so the array itself stays unchanged.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Velk.Platform.Desktop;

/// <summary>Pixels that are not premultiplied, with the origin at the bottom left.</summary>
public sealed record Picture(int Width, int Height, Color32[] Pixels)
{
    /// <summary>
    /// Row 0 is the bottom one: in a picture 4 wide, (1, 2) is Pixels[9].
    /// </summary>
    public Color32 this[int x, int y] => Pixels[y * Width + x];

    public byte[] EncodePng()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var rows = MemoryMarshal.Cast<byte, Color32>(bitmap.GetPixelSpan());
        Pixels.CopyTo(rows);
        PixelRows.Flip(rows, Width);
        using var pixmap = bitmap.PeekPixels();
        using var file = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, zLibLevel: 3))!;
        return file.ToArray();
    }

    public void SavePng(string path) => SafeFile.WriteBytes(path, EncodePng());
}
