namespace Velk.Platform;

public static class PixelRows
{
    /// <summary>Files and windows have the top row first, the engine the bottom row.</summary>
    public static void Flip(Span<Color32> pixels, int width)
    {
        var spare = new Color32[width];
        for (int low = 0, high = pixels.Length - width; low < high; low += width, high -= width)
        {
            pixels.Slice(low, width).CopyTo(spare);
            pixels.Slice(high, width).CopyTo(pixels[low..]);
            spare.CopyTo(pixels[high..]);
        }
    }
}
