namespace Velk.ToolKit.Raster;

/// <summary>
/// A rectangle of elements, stored row after row in an array that others may share. Whoever writes the fields keeps the array
/// w × h long. Callbacks get raster coordinates and, unless an operation says otherwise, run in the order of the array.
/// </summary>
public partial class Pixmap<T>(T[] pixels, int w, int h)
{
    public T[] pixels = pixels;
    public int w = w;
    public int h = h;

    public Pixmap()
        : this([], 0, 0) { }

    public Pixmap(int w, int h)
        : this(new T[checked(w * h)], w, h) { }

    public Pixmap(int w, int h, T value)
        : this(w, h) => Fill(value);

    public Vector2i size => new(w, h);
    public int count => w * h;

    /// <summary>Setting it moves no element: the array is only read through another row length.</summary>
    public int width
    {
        get => w;
        set => w = value;
    }

    /// <summary>Setting it leaves the array as it is.</summary>
    public int height
    {
        get => h;
        set => h = value;
    }

    /// <summary>All w × h elements.</summary>
    public Span<T> Span => pixels.AsSpan(0, count);

    private IntRect Whole => new(0, 0, Math.Max(w, 0), Math.Max(h, 0));
    private bool IsEmpty => w <= 0 || h <= 0;

    /// <summary>Only the array's bounds are tested, so a column beyond the row reaches into the next row.</summary>
    public T this[int x, int y]
    {
        get => pixels[x + y * w];
        set => pixels[x + y * w] = value;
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

    internal void Adopt(Pixmap<T> other) => (pixels, w, h) = (other.pixels, other.w, other.h);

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
