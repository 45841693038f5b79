namespace Velk.ToolKit.Raster;

/// <summary>What a stamp does to one pixel. A struct that implements this is compiled into the stamp's loop.</summary>
public interface IPaintOperation
{
    void Paint(int srcIndex, int dstIndex);
}

public partial class Pixmap<T>
{
    /// <summary>
    /// Stamps this raster onto another with its corner at the offset. The operation is given the two indexes of every covered
    /// pixel, but for those that a map of <see cref="SkipCode"/> values leaves out.
    /// </summary>
    public void Paint<U, TOperation>(
        Pixmap<U> dst,
        int ofsX,
        int ofsY,
        TOperation operation,
        ReadOnlySpan<uint> skipmap = default
    )
        where TOperation : IPaintOperation, allows ref struct
    {
        var area = dst.CoveredBy(size, ofsX, ofsY);
        for (var y = area.yMin; y < area.yMax; y++)
        {
            var (srcRow, dstRow) = ((y - ofsY) * w - ofsX, y * dst.w);
            for (var x = area.xMin; x < area.xMax; )
            {
                var code = skipmap.IsEmpty ? SkipCode.Paint : skipmap[srcRow + x];
                if (code == SkipCode.Paint)
                {
                    operation.Paint(srcRow + x, dstRow + x);
                    x++;
                    continue;
                }

                var (columns, rows) = SkipCode.ReadJump(code);
                if (code == SkipCode.End || y + rows >= area.yMax)
                    return;
                if (rows < 0 || (rows == 0 && columns < 0))
                    throw new ArgumentException("A skip map must not jump backwards.", nameof(skipmap));

                (x, y) = (Math.Max(x + columns, area.xMin), y + rows);
                (srcRow, dstRow) = (srcRow + rows * w, dstRow + rows * dst.w);
            }
        }
    }

    /// <inheritdoc cref="Paint{U, TOperation}"/>
    public void Paint<U>(
        Pixmap<U> dst,
        int ofsX,
        int ofsY,
        Action<int, int> operation,
        ReadOnlySpan<uint> skipmap = default
    ) => Paint(dst, ofsX, ofsY, new Callback(operation), skipmap);

    /// <summary>Stamps this raster onto another, storing what the operation makes of the source and destination values.</summary>
    public void Blend<U>(
        Pixmap<U> dst,
        int ofsX,
        int ofsY,
        Func<T, U, U> operation,
        ReadOnlySpan<uint> skipmap = default
    ) => Paint(dst, ofsX, ofsY, new Blending<U>(pixels, dst.pixels, operation), skipmap);

    private readonly struct Callback(Action<int, int> operation) : IPaintOperation
    {
        public void Paint(int srcIndex, int dstIndex) => operation(srcIndex, dstIndex);
    }

    private readonly struct Blending<U>(T[] src_pixels, U[] dst_pixels, Func<T, U, U> operation) : IPaintOperation
    {
        public void Paint(int srcIndex, int dstIndex) =>
            dst_pixels[dstIndex] = operation(src_pixels[srcIndex], dst_pixels[dstIndex]);
    }
}
