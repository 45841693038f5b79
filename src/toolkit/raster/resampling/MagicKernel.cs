namespace Velk.ToolKit.Raster;

/// <summary>
/// The weights of one resize under the quadratic B-spline: for each output column and row, the source pixels that it mixes.
/// Every resize makes tables of its own, so that resizes can run side by side.
/// </summary>
public readonly ref struct MagicKernel
{
    private const int MaxLength = 8192;
    private const int MaxWeights = 32768;

    private MagicKernel(Span<KernelInfo> entries, Span<float> weights, int columns, int columnWeights)
    {
        kx = entries[..columns];
        ky = entries[columns..];
        wx = weights[..columnWeights];
        wy = weights[columnWeights..];
    }

    public Span<KernelInfo> kx { get; }
    public Span<KernelInfo> ky { get; }
    public Span<float> wx { get; }
    public Span<float> wy { get; }

    /// <summary>The tables for both axes.</summary>
    public static MagicKernel CalcKernels(int w, int h, int w_new, int h_new)
    {
        // Tables of the most that any resize needs were larger than the pictures of most, and every worker that resized
        // kept a pair of them in the shared pool. These are left to the collector.
        var (columns, rows) = (Math.Clamp(w_new, 0, MaxLength), Math.Clamp(h_new, 0, MaxLength));
        var (columnWeights, rowWeights) = (MostWeights(columns, w), MostWeights(rows, h));
        var kernel = new MagicKernel(
            GC.AllocateUninitializedArray<KernelInfo>(columns + rows),
            GC.AllocateUninitializedArray<float>(columnWeights + rowWeights),
            columns,
            columnWeights
        );
        CalcKernels(w_new, w, kernel.kx, kernel.wx);
        CalcKernels(h_new, h, kernel.ky, kernel.wy);
        return kernel;
    }

    /// <summary>Fills the tables of one axis, which goes from <paramref name="len0"/> pixels to <paramref name="len"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The tables are too small for these lengths.</exception>
    public static void CalcKernels(int len, int len0, Span<KernelInfo> kernel_i, Span<float> kernel_w)
    {
        // An axis that comes to nothing needs no weights, however long its source.
        if (len < 1)
            return;

        ArgumentOutOfRangeException.ThrowIfGreaterThan(len, kernel_i.Length);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(len0, short.MaxValue);

        var scale = (float)len / len0;
        var inv = 1 / scale;
        var (offset, reach) = ((inv - 1) * 0.5f, inv * 1.5f);
        var used = 0;
        for (var j = 0; j < len; j++)
        {
            var center = offset + inv * j;
            var nearest = Maths.RoundToInt(center);
            var (lo, hi) =
                inv < 1
                    ? (nearest - 1, nearest + 1)
                    : (Maths.CeilToInt(center - reach), Maths.FloorToInt(center + reach));
            var entry = kernel_i[j] = new((short)used, (short)Math.Max(lo, 0), Math.Min(hi, len0 - 1));

            used += entry.Count;
            if (used > Math.Min(kernel_w.Length, MaxWeights))
                throw new ArgumentOutOfRangeException(nameof(len0), len0, "The raster is too long to be resampled.");

            if (inv < 1)
                Interpolate(entry.Weights(kernel_w), center - nearest, foldLeft: lo < 0);
            else
                Average(entry.Weights(kernel_w), entry.min, center, scale);
        }
    }

    /// <summary>
    /// The most weights that an axis of <paramref name="len"/> pixels from <paramref name="len0"/> can need: three a pixel
    /// as it grows, and as it shrinks, the source pixels within three output pixels' reach, and never more than it has.
    /// </summary>
    private static int MostWeights(int len, int len0) =>
        len < 1 ? 0
        : len > len0 ? 3 * len
        : (int)Math.Min(MaxWeights, (long)len * Math.Min(len0, 3L * len0 / len + 3));

    /// <summary>Three taps, of which those beyond the source are folded into the middle one.</summary>
    private static void Interpolate(Span<float> weights, float d, bool foldLeft)
    {
        var (left, middle, right) = (0.5f * Square(d - 0.5f), 0.75f - Square(d), 0.5f * Square(d + 0.5f));
        switch (weights.Length)
        {
            case 1:
                weights[0] = right + (middle + left);
                break;
            case 2:
                (weights[0], weights[1]) = foldLeft ? (middle + left, right) : (left, middle + right);
                break;
            case 3:
                (weights[0], weights[1], weights[2]) = (left, middle, right);
                break;
        }
    }

    /// <summary>The kernel stretched over three output pixels, and normalised over the taps that the source has.</summary>
    private static void Average(Span<float> weights, int first, float center, float scale)
    {
        var sum = 0f;
        for (var i = 0; i < weights.Length; i++)
        {
            var x = Math.Abs(scale * (first + i - center));
            sum += weights[i] = x <= 0.5f ? 0.75f - Square(x) : 0.5f * Square(x - 1.5f);
        }

        foreach (ref var weight in weights)
            weight *= 1 / sum;
    }

    private static float Square(float x) => x * x;

    /// <summary>One output pixel: the index of its first weight, and the first and last source pixel that it mixes.</summary>
    public readonly record struct KernelInfo(short ki, short min, int max)
    {
        public int Count => max - min + 1;

        public Span<float> Weights(Span<float> table) => table.Slice(ki, Count);
    }
}
