namespace Velk.ToolKit.Raster;

public partial class Pixmap<T>
{
    /// <summary>For every pixel, the offset to a near pixel of the shape: as a rule, the nearest.</summary>
    public Pixmap<Vector2i> DistanceField(Func<T, bool> predicate)
    {
        var df = new Pixmap<Vector2i>(w, h);
        df.DistanceTransform(this, predicate);
        return df;
    }

    /// <summary>Squared distances to a shape, on which the conversion gives 0 and off which it gives less.</summary>
    public Pixmap<int> DistanceField(Func<T, int> conversion)
    {
        var df = new Pixmap<int>(w, h);
        df.DistanceTransform(this, conversion);
        return df;
    }

    /// <summary>For every pixel, the least sum of another pixel's cost and their squared distance. A negative cost leaves a pixel out.</summary>
    public Pixmap<float> DistanceField(Func<T, float> conversion)
    {
        var df = new Pixmap<float>(w, h);
        df.DistanceTransform(this, conversion);
        return df;
    }

    /// <summary>Distances to a shape's edge in pixels of this raster: positive outside, 0 on its rim and negative within.</summary>
    /// <param name="predicate">Marks the shape.</param>
    /// <param name="scale">The result's size relative to this raster.</param>
    /// <param name="quality">The size at which distances are measured, relative to the result. It is never below this raster's.</param>
    public Pixmap<float> SignedDistanceField(Func<T, bool> predicate, float scale = 1, float quality = 1)
    {
        var (w_new, h_new) = (Maths.RoundToInt(w * scale), Maths.RoundToInt(h * scale));
        var (workW, workH) = (
            Math.Max(Maths.RoundToInt(w_new * quality), w),
            Math.Max(Maths.RoundToInt(h_new * quality), h)
        );
        var norm = ((float)w / workW + (float)h / workH) * 0.5f;
        var work = workW == w && workH == h ? this : Resampled(Accumulator<T>.Require(), workW, workH);

        var df_pos = work.DistanceField(value => predicate(value) ? 0 : -1).pixels;
        var df_neg = work.DistanceField(value => predicate(value) ? -1 : 0).pixels;
        var field = new Pixmap<float>(workW, workH);
        field.Apply(new SignedDistances(df_pos, df_neg, workW, norm));
        field.Resample(w_new, h_new);
        return field;
    }

    /// <summary>Thins a shape to lines one pixel wide: 1 on them, 0 elsewhere.</summary>
    /// <param name="predicate">Marks the shape.</param>
    /// <param name="trim">Whether right-angled corners are cut afterwards.</param>
    /// <param name="max_iterations">The most passes of thinning; negative for no limit.</param>
    public Pixmap<byte> Skeleton(Func<T, bool> predicate, bool trim = true, int max_iterations = -1)
    {
        var shape = new Pixmap<byte>(w, h);
        shape.Apply(new Marks(this, predicate));
        Thinning.Thin(shape, max_iterations < 0 ? int.MaxValue : max_iterations);
        if (trim)
            Thinning.TrimCorners(shape);
        return shape;
    }

    /// <summary>The distance outside the shape, less that inside, from the squared distances to each.</summary>
    private readonly struct SignedDistances(int[] toShape, int[] toRest, int width, float scale) : IRowOperation<float>
    {
        public void Invoke(int x, int y, Span<float> row)
        {
            var start = y * width + x;
            var outside = toShape.AsSpan(start, row.Length);
            var inside = toRest.AsSpan(start, row.Length);
            for (var i = 0; i < row.Length; i++)
                row[i] = (MathF.Sqrt(outside[i]) - Math.Max(MathF.Sqrt(inside[i]) - 1, 0)) * scale;
        }
    }

    /// <summary>1 where the predicate marks the source, 0 elsewhere.</summary>
    private readonly struct Marks(Pixmap<T> source, Func<T, bool> predicate) : IRowOperation<byte>
    {
        public void Invoke(int x, int y, Span<byte> row)
        {
            var from = source.Row(y)[x..];
            for (var i = 0; i < row.Length; i++)
                row[i] = predicate(from[i]) ? (byte)1 : (byte)0;
        }
    }
}
