namespace Velk.ToolKit.Raster;

public partial class Pixmap<T>
{
    /// <summary>Wider than any raster, and narrow enough for window positions to stay within 32 bits.</summary>
    private const int WidestBox = 1 << 24;

    public Pixmap<T> Blurred(float r) => Blurred(r, r);

    public Pixmap<T> Blurred(float rx, float ry, int n = 3)
    {
        var copy = Copy();
        copy.Blur(rx, ry, n);
        return copy;
    }

    public void Blur(float r) => Blur(r, r);

    /// <summary>
    /// Approximates a Gaussian blur of these standard deviations by <paramref name="n"/> moving averages on each axis.
    /// The raster may have another array afterwards.
    /// </summary>
    public void Blur(float rx, float ry, int n = 3)
    {
        if (!IsEmpty && n > 0)
            pixels = BoxGaussBlur(pixels, new T[count], w, h, rx, ry, n);
    }

    /// <returns>Whichever of the two arrays holds the result.</returns>
    private static T[] BoxGaussBlur(T[] source, T[] dest, int w, int h, float rx, float ry, int n)
    {
        BoxGaussSizes(rx, n, out var narrowX, out var wideX, out var narrowPassesX);
        BoxGaussSizes(ry, n, out var narrowY, out var wideY, out var narrowPassesY);
        var acc = Accumulator<T>.Require();
        for (var i = 0; i < n; i++)
        {
            Array.Copy(source, dest, w * h);
            BoxGaussH(dest, source, w, h, (i < narrowPassesX ? narrowX : wideX) / 2, acc);
            BoxGaussV(source, dest, w, h, (i < narrowPassesY ? narrowY : wideY) / 2, acc);
            (source, dest) = (dest, source);
        }
        return source;
    }

    /// <summary>Of n boxes, m of odd width wl and the rest of width wu come closest to the variance of the Gaussian.</summary>
    private static void BoxGaussSizes(float sigma, int n, out int wl, out int wu, out int m)
    {
        if (!float.IsFinite(sigma))
            throw new ArgumentOutOfRangeException(nameof(sigma), sigma, "A blur needs a finite deviation.");

        var s = sigma * 12 * sigma;
        var ideal = (int)Math.Min(MathF.Sqrt(s / n + 1), WidestBox);
        wl = int.IsOddInteger(ideal) ? ideal : ideal - 1;
        wu = wl + 2;
        m = Maths.RoundToInt((s - (long)n * wl * wl - 4f * n * wl - 3f * n) / (-4 - 4f * wl));
    }

    private static void BoxGaussH(T[] source, T[] dest, int w, int h, int r, Accumulator<T> acc)
    {
        for (var y = 0; y < h; y++)
            AverageLine(source.AsSpan(y * w), dest.AsSpan(y * w), w, stride: 1, r, acc);
    }

    private static void BoxGaussV(T[] source, T[] dest, int w, int h, int r, Accumulator<T> acc)
    {
        for (var x = 0; x < w; x++)
            AverageLine(source.AsSpan(x), dest.AsSpan(x), h, stride: w, r, acc);
    }

    /// <summary>Slides a window of radius r along a row or column, whose end values stand in for everything beyond them.</summary>
    private static void AverageLine(
        ReadOnlySpan<T> source,
        Span<T> dest,
        int length,
        int stride,
        int r,
        Accumulator<T> acc
    )
    {
        var last = length - 1;
        acc.Reset();
        acc.Add(source[0], r + 1);
        for (var i = 0; i < Math.Min(r, length); i++)
            acc.Add(source[i * stride]);
        if (r > length)
            acc.Add(source[last * stride], r - length);

        var scale = 1f / (2 * r + 1);
        for (var i = 0; i < length; i++)
        {
            acc.Add(source[Math.Min(i + r, last) * stride]);
            acc.Sub(source[Math.Max(i - r - 1, 0) * stride]);
            dest[i * stride] = acc.Get(scale);
        }
    }
}
