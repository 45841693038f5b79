/*
 * Replaces each cell, in place, with the smallest sum of a squared distance to some cell and that
 * cell's cost. Run sends the columns and then the rows through Transform, so the second pass takes
 * the results of the first as its costs. The scratch arrays are reused for each line.
 */
namespace Velk.ToolKit.Raster;

/// <summary>Squared distances for any costs: the lower envelope of the parabolas of each column, then of each row.</summary>
internal readonly struct FloatDistanceTransform(Pixmap<float> field)
{
    private const float Guard = 1e20f;

    private readonly float[] _costs = new float[field.size.max];
    private readonly int[] _apexes = new int[field.size.max];
    private readonly float[] _starts = new float[field.size.max + 1];

    public void Run()
    {
        if (field.count == 0)
            return;

        for (var x = 0; x < field.w; x++)
            Transform(field.Span[x..], field.h, stride: field.w);
        for (var y = 0; y < field.h; y++)
            Transform(field.Row(y), field.w, stride: 1);
    }

    private void Transform(Span<float> line, int length, int stride)
    {
        // The results overwrite the line, so its costs are copied out first.
        for (var q = 0; q < length; q++)
            _costs[q] = line[q * stride];

        var top = 0;
        (_apexes[0], _starts[0], _starts[1]) = (0, -Guard, Guard);
        for (var q = 1; q < length; q++)
        {
            var start = Crossing(_apexes[top], q);
            // The top parabola is nowhere the lowest if the new one overtakes it at or before its
            // start.
            while (top > 0 && start <= _starts[top])
                start = Crossing(_apexes[--top], q);

            top++;
            (_apexes[top], _starts[top], _starts[top + 1]) = (q, start, Guard);
        }

        for (int q = 0, k = 0; q < length; q++)
        {
            while (_starts[k + 1] < q)
                k++;
            line[q * stride] = (q - _apexes[k]) * (q - _apexes[k]) + _costs[_apexes[k]];
        }
    }

    /// <summary>
    /// With costs 0 and 4 at positions 0 and 2, the parabolas meet at (4 + 4 - 0) / 4 = 2.
    /// </summary>
    private float Crossing(int p, int q) => (_costs[q] + q * q - (_costs[p] + p * p)) / (2 * (q - p));
}
