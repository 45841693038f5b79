namespace Velk.ToolKit.Raster;

/// <summary>
/// What is done to the elements of a row, as a struct, so that the compiler inlines it into the loop over the rows; the
/// callbacks that the other overloads take cost a call for each element.
/// </summary>
public interface IRowOperation<T>
{
    /// <param name="x">The column of the row's first element.</param>
    void Invoke(int x, int y, Span<T> row);
}

public partial class Pixmap<T>
{
    public void Fill(T v) => Span.Fill(v);

    /// <summary>Runs the operation over every row, bottom first.</summary>
    public void Apply<TOperation>(TOperation operation)
        where TOperation : struct, IRowOperation<T> => Apply(operation, Whole);

    /// <summary>Runs the operation over the part of each row that lies in the region, bottom first.</summary>
    public void Apply<TOperation>(TOperation operation, IntRect region)
        where TOperation : struct, IRowOperation<T>
    {
        var area = Clip(region);
        for (var y = area.yMin; y < area.yMax; y++)
            operation.Invoke(area.xMin, y, Row(y)[area.xMin..area.xMax]);
    }

    public void Fill(Func<int, T> filler)
    {
        var all = Span;
        for (var i = 0; i < all.Length; i++)
            all[i] = filler(i);
    }

    public void Fill(Func<int, int, T> filler)
    {
        for (var y = 0; y < h; y++)
        {
            var row = Row(y);
            for (var x = 0; x < row.Length; x++)
                row[x] = filler(x, y);
        }
    }

    public void Apply(Func<T, T> filter)
    {
        foreach (ref var value in Span)
            value = filter(value);
    }

    public void Apply(Func<int, T, T> filter)
    {
        var all = Span;
        for (var i = 0; i < all.Length; i++)
            all[i] = filter(i, all[i]);
    }

    public void Apply(Func<int, int, T, T> filter) => Apply(filter, Whole);

    public void Apply(Func<int, int, T, T> filter, IntRect region)
    {
        var area = Clip(region);
        for (var y = area.yMin; y < area.yMax; y++)
        {
            var row = Row(y);
            for (var x = area.xMin; x < area.xMax; x++)
                row[x] = filter(x, y, row[x]);
        }
    }

    /// <summary>
    /// Filters every pixel of a circle's bounding box, also those that the circle misses. The filter's last argument is the
    /// coverage, which falls from 1 to 0 across a ring as wide as <paramref name="Feather"/>, centred on the radius.
    /// </summary>
    public void ApplyCircle(
        float CenterX,
        float CenterY,
        float Radius,
        float Feather,
        Func<int, int, T, float, T> filter
    )
    {
        var (inner, outer) = (Radius - Feather * 0.5f, Radius + Feather * 0.5f);

        // A negative inner radius is squared like any other. That is what makes a brush of one pixel opaque.
        var (innerSquared, outerSquared) = (inner * inner, outer * outer);
        var box = Clip(
            Maths.FloorToInt(CenterX - outer),
            Maths.FloorToInt(CenterY - outer),
            Maths.CeilToInt(CenterX + outer) + 1L,
            Maths.CeilToInt(CenterY + outer) + 1L
        );

        for (var y = box.yMin; y < box.yMax; y++)
        {
            var row = Row(y);
            var dySquared = (y - CenterY) * (y - CenterY);
            for (var x = box.xMin; x < box.xMax; x++)
            {
                var squared = dySquared + (x - CenterX) * (x - CenterX);
                var coverage =
                    squared < innerSquared ? 1
                    : squared >= outerSquared ? 0
                    : (Radius - MathF.Sqrt(squared)) / Feather + 0.5f;
                row[x] = filter(x, y, row[x], coverage);
            }
        }
    }
}
