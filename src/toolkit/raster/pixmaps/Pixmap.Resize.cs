/*
 * Copies a raster at another size or resizes it in place, by nearest neighbour or by weighted sums
 * of source pixels. Each path first settles the size through _AspectSizeSame, which rewrites the
 * requested numbers. If the size is unchanged, the copying methods return a plain copy and the
 * in-place ones keep their array. Otherwise the latter adopt the new copy's array, so sharers of
 * the old one see no later changes.
 */
namespace Velk.ToolKit.Raster;

public partial class Pixmap<T>
{
    /// <summary>Shrinks a requested size to this raster's shape when asked, and tells whether it then is the present size.</summary>
    public bool _AspectSizeSame(ref int w_new, ref int h_new, bool keep_aspect = false)
    {
        if (keep_aspect)
        {
            var (across, up) = ((float)w_new / w, (float)h_new / h);
            // The smaller ratio fits both sides: 200x100 asked for 100x100 gives 0.5 and 1, hence
            // 100x50. A 0x0 raster has no finite factor and stays 0x0.
            var factor = across < up ? across : up;
            (w_new, h_new) = float.IsFinite(factor) ? ((int)(factor * w), (int)(factor * h)) : (0, 0);
        }
        return w_new == w && h_new == h;
    }

    /// <summary>A copy at another size, each pixel taken from its nearest neighbour.</summary>
    public Pixmap<T> Resized(int w_new, int h_new, bool keep_aspect = false)
    {
        if (_AspectSizeSame(ref w_new, ref h_new, keep_aspect))
            return Copy();

        var result = new Pixmap<T>(w_new, h_new);
        if (IsEmpty)
            return result;

        for (var y = 0; y < h_new; y++)
        {
            // Multiplying before the integer division keeps the position exact until it is rounded
            // down: going from 4 rows to 2 reads rows 0 and 2.
            var source = Row(y * h / h_new);
            var row = result.Row(y);
            for (var x = 0; x < row.Length; x++)
                row[x] = source[x * w / w_new];
        }
        return result;
    }

    public void Resize(int w_new, int h_new, bool keep_aspect = false)
    {
        if (!_AspectSizeSame(ref w_new, ref h_new, keep_aspect))
            Adopt(Resized(w_new, h_new));
    }

    /// <summary>A copy at another size, filtered with the <see cref="MagicKernel"/> in the accumulator's arithmetic.</summary>
    public Pixmap<T> Resampled(Accumulator<T> accumulator, int w_new, int h_new, bool keep_aspect = false)
    {
        if (_AspectSizeSame(ref w_new, ref h_new, keep_aspect))
            return Copy();

        var kernel = MagicKernel.CalcKernels(w, h, w_new, h_new);
        var result = new Pixmap<T>(w_new, h_new);
        for (var y = 0; y < h_new; y++)
        {
            var row = result.Row(y);
            for (var x = 0; x < row.Length; x++)
            {
                // The sum belongs to one target pixel, so concurrent resamplings must not share an
                // accumulator.
                accumulator.Reset();
                var (across, sourceY) = (kernel.kx[x], (int)kernel.ky[y].min);
                foreach (var rowWeight in kernel.ky[y].Weights(kernel.wy))
                {
                    // Weights are matched to pixels by order alone, upwards from the kernel's
                    // first row and rightwards from its first column.
                    var source = ToIndex(across.min, sourceY++);
                    foreach (var columnWeight in across.Weights(kernel.wx))
                        accumulator.Add(pixels[source++], rowWeight * columnWeight);
                }
                row[x] = accumulator.Get();
            }
        }
        return result;
    }

    public void Resample(Accumulator<T> accumulator, int w_new, int h_new, bool keep_aspect = false)
    {
        if (!_AspectSizeSame(ref w_new, ref h_new, keep_aspect))
            Adopt(Resampled(accumulator, w_new, h_new));
    }
}
