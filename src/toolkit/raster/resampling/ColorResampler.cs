using System.Runtime.InteropServices;

namespace Velk.ToolKit.Raster;

/// <summary>
/// Resamples colours, all four channels at once. Each source row is filtered along its length once, and kept in a ring
/// for as long as output rows mix it.
/// </summary>
internal static class ColorResampler<TColor, TChannels>
    where TChannels : struct, IChannels<TColor>
{
    public static Pixmap<TColor> Resampled(Pixmap<TColor> source, int w, int h, bool keepAspect)
    {
        if (source._AspectSizeSame(ref w, ref h, keepAspect))
            return source.Copy();

        var kernel = MagicKernel.CalcKernels(source.w, source.h, w, h);
        var result = new Pixmap<TColor>(w, h);
        if (result.count == 0 || source.count == 0)
            return result;

        var ringRows = 0;
        foreach (var rows in kernel.ky[..h])
            ringRows = Math.Max(ringRows, rows.Count);

        // Left to the collector: the shared pool would keep a copy for every worker that ever resampled.
        Span<Vector4> ring = GC.AllocateUninitializedArray<Vector4>(ringRows * w);
        Span<Vector4> loaded = GC.AllocateUninitializedArray<Vector4>(source.w);
        Span<Vector4> total = GC.AllocateUninitializedArray<Vector4>(w);
        var unread = 0;
        for (var y = 0; y < h; y++)
        {
            var rows = kernel.ky[y];
            for (; unread <= rows.max; unread++)
            {
                Load(source.Row(unread), loaded);
                Filter(loaded, kernel.kx, kernel.wx, ring.Slice(unread % ringRows * w, w));
            }

            total.Clear();
            int row = rows.min;
            foreach (var weight in rows.Weights(kernel.wy))
                AddScaled(ring.Slice(row++ % ringRows * w, w), weight, total);
            Store(total, result.Row(y));
        }
        return result;
    }

    private static void Load(ReadOnlySpan<TColor> colors, Span<Vector4> channels)
    {
        for (var x = 0; x < colors.Length; x++)
            channels[x] = TChannels.Load(colors[x]);
    }

    private static void Filter(
        ReadOnlySpan<Vector4> source,
        ReadOnlySpan<MagicKernel.KernelInfo> columns,
        Span<float> table,
        Span<Vector4> filtered
    )
    {
        for (var x = 0; x < filtered.Length; x++)
        {
            var weights = columns[x].Weights(table);
            var taps = source.Slice(columns[x].min, weights.Length);
            var sum = Vector4.Zero;
            for (var i = 0; i < taps.Length; i++)
                sum += taps[i] * weights[i];
            filtered[x] = sum;
        }
    }

    private static void AddScaled(ReadOnlySpan<Vector4> row, float weight, Span<Vector4> total)
    {
        // As many pixels at a time as the processor's widest vector holds, then the rest one by one.
        var wideRow = MemoryMarshal.Cast<Vector4, Vector<float>>(row);
        var wideTotal = MemoryMarshal.Cast<Vector4, Vector<float>>(total);
        for (var i = 0; i < wideRow.Length; i++)
            wideTotal[i] += wideRow[i] * weight;
        for (var x = wideRow.Length * Vector<float>.Count / 4; x < row.Length; x++)
            total[x] += row[x] * weight;
    }

    private static void Store(ReadOnlySpan<Vector4> channels, Span<TColor> colors)
    {
        for (var x = 0; x < colors.Length; x++)
            colors[x] = TChannels.Truncate(channels[x]);
    }
}
