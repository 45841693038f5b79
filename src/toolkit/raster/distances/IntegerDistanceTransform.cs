/*
 * Rewrites a field of costs in place, in two phases whose order matters. Two opposite passes over
 * the rows first carry squared distances along each column. LowerEnvelope then combines those
 * finished column results within each row, reusing the same work arrays.
 */
namespace Velk.ToolKit.Raster;

/// <summary>Squared distances in integers: sums of odd numbers along the columns, then the lower envelope of each row's parabolas.</summary>
internal static class IntegerDistanceTransform
{
    public static void Run(Pixmap<int> field)
    {
        if (field.count == 0)
            return;

        int[] scratch = new int[field.w],
            apexes = new int[field.w],
            starts = new int[field.w];

        Array.Fill(scratch, 1);
        for (var y = 1; y < field.h; y++)
            Spread(field.Row(y - 1), field.Row(y), scratch);

        Array.Fill(scratch, 1);
        for (var y = field.h - 2; y >= 0; y--)
            Spread(field.Row(y + 1), field.Row(y), scratch);

        for (var y = 0; y < field.h; y++)
        {
            // The envelope still reads costs after their cells in the row are overwritten, hence
            // the copy.
            field.Row(y).CopyTo(scratch);
            LowerEnvelope(scratch, field.Row(y), apexes, starts);
        }
    }

    /// <summary>Advances every column by one row. Each column keeps the odd number that leads to its next square.</summary>
    private static void Spread(ReadOnlySpan<int> from, Span<int> to, Span<int> steps)
    {
        for (var x = 0; x < to.Length; x++)
        {
            // A column of 0, far, far becomes 0, 0 + 1, 1 + 3. The sum is long so that large costs
            // cannot wrap.
            var candidate = (long)from[x] + steps[x];
            (to[x], steps[x]) = candidate < to[x] ? ((int)candidate, steps[x] + 2) : (to[x], 1);
        }
    }

    private static void LowerEnvelope(int[] costs, Span<int> result, int[] apexes, int[] starts)
    {
        var top = -1;
        for (var u = 0; u < costs.Length; u++)
        {
            while (top >= 0 && Parabola(apexes[top], starts[top]) > Parabola(u, starts[top]))
                top--;

            // First column where u is strictly lower: zero costs at 0 and 3 give 9 / 6 + 1 = 2.
            // After the pops the dividend is never negative, so division rounds down.
            var start = top < 0 ? 0 : (Parabola(u, 0) - Parabola(apexes[top], 0)) / (2 * (u - apexes[top])) + 1;
            if (start < costs.Length)
            {
                top++;
                (apexes[top], starts[top]) = (u, (int)start);
            }
        }

        // The bottom entry starts at 0, so top stays valid throughout.
        for (var x = costs.Length - 1; x >= 0; x--)
        {
            result[x] = (int)Parabola(apexes[top], x);
            if (x == starts[top])
                top--;
        }

        long Parabola(int apex, long x) => costs[apex] + (x - apex) * (x - apex);
    }
}
