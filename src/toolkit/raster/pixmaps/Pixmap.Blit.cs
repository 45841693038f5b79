using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Velk.ToolKit.Raster;

public partial class Pixmap<T>
{
    /// <summary>Copies another raster into this one with its corner at (x, y), as far as the two overlap.</summary>
    public void Blit(Pixmap<T> pixmap, int x, int y)
    {
        var area = CoveredBy(pixmap.size, x, y);
        if (area.w > 0 && area.w == w && pixmap.w == w)
        {
            // Whole rows follow each other in both arrays, so they move as one block.
            pixmap.Span.Slice((area.yMin - y) * w, area.area).CopyTo(Span[(area.yMin * w)..]);
            return;
        }

        // Within one array, a row must be read before it is overwritten, and may overlap itself.
        var sameArray = pixmap.pixels == pixels;
        var lastFirst = y > 0 && sameArray;
        for (var i = 0; i < area.h; i++)
        {
            var row = lastFirst ? area.yMax - 1 - i : area.yMin + i;
            var from = pixmap.Row(row - y).Slice(area.xMin - x, area.w);
            var to = Row(row).Slice(area.xMin, area.w);
            if (sameArray)
                from.CopyTo(to);
            else
                CopyApart(from, to);
        }
    }

    /// <summary>A copy of a rectangle that may reach beyond the raster, where it holds default values.</summary>
    public Pixmap<T> Extract(IntRect rect) => ExtractInto(new(rect.wAbs, rect.hAbs), rect);

    /// <summary>A copy of a rectangle that may reach beyond the raster, where it holds the background.</summary>
    public Pixmap<T> Extract(IntRect rect, T background) => ExtractInto(new(rect.wAbs, rect.hAbs, background), rect);

    /// <summary>A copy with margins added to its sides. A negative margin cuts its side off.</summary>
    public Pixmap<T> Extract(int dr) => Extract(WithMargins(dr, dr, dr, dr));

    /// <inheritdoc cref="Extract(int)"/>
    public Pixmap<T> Extract(int dr, T background) => Extract(WithMargins(dr, dr, dr, dr), background);

    /// <inheritdoc cref="Extract(int)"/>
    public Pixmap<T> Extract(int dx, int dy) => Extract(WithMargins(dx, dy, dx, dy));

    /// <inheritdoc cref="Extract(int)"/>
    public Pixmap<T> Extract(int dx, int dy, T background) => Extract(WithMargins(dx, dy, dx, dy), background);

    /// <inheritdoc cref="Extract(int)"/>
    public Pixmap<T> Extract(int dx0, int dy0, int dx1, int dy1) => Extract(WithMargins(dx0, dy0, dx1, dy1));

    /// <inheritdoc cref="Extract(int)"/>
    public Pixmap<T> Extract(int dx0, int dy0, int dx1, int dy1, T background) =>
        Extract(WithMargins(dx0, dy0, dx1, dy1), background);

    /// <summary>The smallest rectangle that holds every match. Without a match it is the first pixel, and not initialized.</summary>
    public IntRect CropRect(Func<T, bool> predicate)
    {
        var matches = new ValueTest(predicate, true);
        var rect = Whole;
        while (rect.h > 0 && !Find(matches, rect with { h = 1 }))
            rect.yMin++;
        if (rect.h == 0)
            return new(0, 0, 1, 1) { initialized = false };

        while (rect.h > 1 && !Find(matches, rect with { yMin = rect.yMax - 1 }))
            rect.yMax--;
        while (rect.w > 1 && !Find(matches, rect with { w = 1 }))
            rect.xMin++;
        while (rect.w > 1 && !Find(matches, rect with { xMin = rect.xMax - 1 }))
            rect.xMax--;
        return rect;
    }

    public Pixmap<T> Crop(Func<T, bool> predicate) => Extract(CropRect(predicate));

    /// <summary>
    /// Copies between spans that do not overlap. The runtime's block move hands runs of a few kilobytes, such as the rows
    /// of a large raster, to a routine that takes half as long again as this loop on some processors.
    /// </summary>
    private static void CopyApart(ReadOnlySpan<T> from, Span<T> to)
    {
        var length = (nuint)from.Length * (nuint)Unsafe.SizeOf<T>();
        var step = (nuint)Vector<byte>.Count;
        if (RuntimeHelpers.IsReferenceOrContainsReferences<T>() || !Vector.IsHardwareAccelerated || length < step)
        {
            from.CopyTo(to);
            return;
        }

        ArgumentOutOfRangeException.ThrowIfLessThan(to.Length, from.Length, nameof(to));
        ref var source = ref Unsafe.As<T, byte>(ref MemoryMarshal.GetReference(from));
        ref var target = ref Unsafe.As<T, byte>(ref MemoryMarshal.GetReference(to));
        nuint i = 0;
        for (; i + 4 * step <= length; i += 4 * step)
        {
            var (a, b, c, d) = (
                Vector.LoadUnsafe(ref source, i),
                Vector.LoadUnsafe(ref source, i + step),
                Vector.LoadUnsafe(ref source, i + 2 * step),
                Vector.LoadUnsafe(ref source, i + 3 * step)
            );
            a.StoreUnsafe(ref target, i);
            b.StoreUnsafe(ref target, i + step);
            c.StoreUnsafe(ref target, i + 2 * step);
            d.StoreUnsafe(ref target, i + 3 * step);
        }
        for (; i + step <= length; i += step)
            Vector.LoadUnsafe(ref source, i).StoreUnsafe(ref target, i);

        // The last vector reaches back over bytes already copied, which is harmless as the spans are apart.
        if (i < length)
            Vector.LoadUnsafe(ref source, length - step).StoreUnsafe(ref target, length - step);
    }

    private IntRect WithMargins(int dx0, int dy0, int dx1, int dy1) => new(-dx0, -dy0, w + dx0 + dx1, h + dy0 + dy1);

    private Pixmap<T> ExtractInto(Pixmap<T> result, IntRect rect)
    {
        result.Blit(this, -rect.xMinAbs, -rect.yMinAbs);
        return result;
    }
}
