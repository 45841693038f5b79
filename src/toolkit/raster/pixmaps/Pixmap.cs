using System.Diagnostics;

namespace Velk.ToolKit.Raster;

/// <summary>
/// A rectangle of elements, stored row after row in an array that others may share, which is at least w × h long.
/// Callbacks get raster coordinates and, unless an operation says otherwise, run in the order of the array.
/// </summary>
public partial class Pixmap<T>(T[] pixels, int w, int h)
{
    public T[] pixels { get; private set; } = pixels;
    public int w { get; private set; } = w;
    public int h { get; private set; } = h;

    public Pixmap()
        : this([], 0, 0) { }

    public Pixmap(int w, int h)
        : this(new T[checked(w * h)], w, h) { }

    public Pixmap(int w, int h, T value)
        : this(w, h) => Fill(value);

    public Vector2i size => new(w, h);
    public int count => w * h;

    public int width => w;
    public int height => h;

    /// <summary>All w × h elements.</summary>
    public Span<T> Span => pixels.AsSpan(0, count);

    private IntRect Whole => new(0, 0, Math.Max(w, 0), Math.Max(h, 0));
    private bool IsEmpty => w <= 0 || h <= 0;

    /// <summary>A debug build refuses a column beyond the row, which a release build reaches in the next row.</summary>
    public T this[int x, int y]
    {
        get
        {
            RequireInside(x, y);
            return pixels[x + y * w];
        }
        set
        {
            RequireInside(x, y);
            pixels[x + y * w] = value;
        }
    }

    public Span<T> Row(int y) => pixels.AsSpan(y * w, w);

    public bool Contains(int x, int y) => x >= 0 && y >= 0 && x < w && y < h;

    public T Get(int x, int y, T outside) => Contains(x, y) ? this[x, y] : outside;

    /// <summary>Does nothing outside the raster.</summary>
    public void Set(int x, int y, T value)
    {
        if (Contains(x, y))
            this[x, y] = value;
    }

    public int ToIndex(int x, int y) => x + y * w;

    public int ToIndex(Vector2i p) => ToIndex(p.x, p.y);

    public Vector2i ToPoint(int i) => new(i % w, i / w);

    public void ToPoint(int i, out int x, out int y) => (y, x) = Math.DivRem(i, w);

    public Pixmap<T> Copy() => new(Span.ToArray(), w, h);

    public void Clear() => Span.Clear();

    [Conditional("DEBUG")]
    private void RequireInside(int x, int y)
    {
        if (!Contains(x, y))
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) lies outside a raster of {w}x{h}.");
    }

    /// <summary>Takes the other's array and sizes, as a raster read anew does.</summary>
    protected internal void Adopt(Pixmap<T> other) => (pixels, w, h) = (other.pixels, other.w, other.h);

    /// <summary>The part of a region that lies on the raster; all zero when there is none.</summary>
    private IntRect Clip(IntRect region) => Clip(region.xMinAbs, region.yMinAbs, region.xMaxAbs, region.yMaxAbs);

    private IntRect Clip(long xMin, long yMin, long xMax, long yMax)
    {
        (xMin, yMin, xMax, yMax) = (Math.Max(xMin, 0), Math.Max(yMin, 0), Math.Min(xMax, w), Math.Min(yMax, h));
        return xMin < xMax && yMin < yMax ? new((int)xMin, (int)yMin, (int)(xMax - xMin), (int)(yMax - yMin)) : default;
    }

    /// <summary>The part of this raster under another one whose corner lies at (x, y).</summary>
    private IntRect CoveredBy(Vector2i other, int x, int y) => Clip(x, y, (long)x + other.x, (long)y + other.y);
}
