namespace Velk.ToolKit.Raster;

/// <summary>
/// What is done to the elements of a row, as a struct, so that the compiler inlines it into the loop over the rows, where
/// a callback would cost a call for each element.
/// </summary>
public interface IRowOperation<T>
{
    /// <param name="x">The column of the row's first element.</param>
    void Invoke(int x, int y, Span<T> row);
}

/// <summary>
/// What <see cref="Pixmap{T}.ApplyCircle"/> makes of an element, given how much of it the circle covers. As a struct it is
/// inlined into the loop, where a callback would cost a call for each element; the coverage, worked out element by
/// element, is never stored.
/// </summary>
public interface ICircleOperation<T>
{
    T Invoke(T value, float coverage);
}

/// <summary>
/// What <see cref="Pixmap{T}.Convert{T2, TConversion}(TConversion)"/> makes of each row, as a struct, so that the compiler
/// inlines it into the loop over the rows, where a callback would cost a call for each element.
/// </summary>
public interface IRowConversion<TFrom, TTo>
{
    /// <param name="y">The row, whose first element is in column 0 of both.</param>
    void Invoke(int y, ReadOnlySpan<TFrom> from, Span<TTo> to);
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

    /// <summary>
    /// Runs the operation on every element of a circle's bounding box, row by row from the bottom, also where the circle
    /// misses. Each element's coverage falls from 1 to 0 across a ring as wide as <paramref name="Feather"/>, centred on
    /// the radius.
    /// </summary>
    public void ApplyCircle<TOperation>(float CenterX, float CenterY, float Radius, float Feather, TOperation operation)
        where TOperation : struct, ICircleOperation<T>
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
                row[x] = operation.Invoke(row[x], coverage);
            }
        }
    }
}
