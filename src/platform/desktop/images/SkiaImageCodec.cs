/*
 * Decodes image files into RGBA pixels with the bottom row first, and encodes such pixels as PNG
 * through Picture. Decode checks the size, decodes, then flips the rows in place; the image it
 * returns owns the bitmap until the caller disposes it.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Velk.Platform.Desktop;

public sealed class SkiaImageCodec : IImageCodec
{
    /// <summary>A few bytes of a downloaded file must not be able to claim gigabytes.</summary>
    private const int LongestSide = 8192;

    public IDecodedImage Decode(ReadOnlySpan<byte> file, bool premultiply)
    {
        using var data = SKData.CreateCopy(file);
        using var codec = SKCodec.Create(data) ?? throw new InvalidDataException("It is no picture of a known kind.");
        var (width, height) = (codec.Info.Width, codec.Info.Height);
        // Known from the header, before the bitmap is allocated: 8192x8192 still passes, and takes
        // 256 MB at four bytes a pixel.
        if (width > LongestSide || height > LongestSide)
            throw new InvalidDataException($"At {width}x{height}, the picture is too large.");

        var alpha = premultiply ? SKAlphaType.Premul : SKAlphaType.Unpremul;
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, alpha));
        // A file cut short gives IncompleteInput, so it is refused too, even if some rows were
        // decoded. Nothing owns the bitmap yet, so it is disposed here.
        if (codec.GetPixels(bitmap.Info, bitmap.GetPixels()) != SKCodecResult.Success)
        {
            bitmap.Dispose();
            throw new InvalidDataException("The picture is damaged.");
        }

        PixelRows.Flip(MemoryMarshal.Cast<byte, Color32>(bitmap.GetPixelSpan()), width);
        return new Image(bitmap);
    }

    /// <summary>
    /// Decodes no pixels and does not apply LongestSide, so Decode may still refuse a picture
    /// measured here.
    /// </summary>
    public (int Width, int Height) Measure(ReadOnlySpan<byte> file)
    {
        using var data = SKData.CreateCopy(file);
        using var codec = SKCodec.Create(data) ?? throw new InvalidDataException("It is no picture of a known kind.");
        return (codec.Info.Width, codec.Info.Height);
    }

    public byte[] EncodePng(int width, int height, Color32[] pixels) => new Picture(width, height, pixels).EncodePng();

    private sealed class Image(SKBitmap bitmap) : IDecodedImage
    {
        public int Width => bitmap.Width;

        public int Height => bitmap.Height;

        /// <summary>
        /// A view of the bitmap's own memory, not a copy, so it must not be read after Dispose.
        /// </summary>
        public ReadOnlySpan<Color32> Pixels => MemoryMarshal.Cast<byte, Color32>(bitmap.GetPixelSpan());

        public void Dispose() => bitmap.Dispose();
    }
}
