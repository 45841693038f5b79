namespace Velk.ToolKit.Raster;

public partial class Pixmap<T>
{
    public void Scan(Action<T> scanner)
    {
        foreach (var value in Span)
            scanner(value);
    }

    public void Scan(Action<int, T> scanner)
    {
        var all = Span;
        for (var i = 0; i < all.Length; i++)
            scanner(i, all[i]);
    }

    public void Scan(Action<int, int, T> scanner) => Scan(scanner, Whole);

    public void Scan(Action<int, int, T> scanner, IntRect region) => Find(new Visit(scanner), Clip(region));

    /// <summary>Stops at the first answer equal to <paramref name="cmp"/>: true asks whether any element passes, false whether all do.</summary>
    public bool Scan(Func<T, bool> scanner, bool cmp) => Find(new ValueTest(scanner, cmp), Whole) == cmp;

    /// <inheritdoc cref="Scan(Func{T, bool}, bool)"/>
    public bool Scan(Func<int, T, bool> scanner, bool cmp) => Find(new IndexTest(scanner, w, cmp), Whole) == cmp;

    /// <inheritdoc cref="Scan(Func{T, bool}, bool)"/>
    public bool Scan(Func<int, int, T, bool> scanner, bool cmp) => Scan(scanner, Whole, cmp);

    /// <inheritdoc cref="Scan(Func{T, bool}, bool)"/>
    public bool Scan(Func<int, int, T, bool> scanner, IntRect region, bool cmp) =>
        Find(new PointTest(scanner, cmp), Clip(region)) == cmp;

    /// <summary>
    /// Visits the first row, the last row, and then what lies between them of the first and the last column.
    /// Where two of these are the same, their pixels are visited twice.
    /// </summary>
    public void ScanPerimeter(Action<T> scanner) => FindOnBorder(new ValueVisit(scanner), Whole);

    /// <inheritdoc cref="ScanPerimeter(Action{T})"/>
    public void ScanPerimeter(Action<int, int, T> scanner) => ScanPerimeter(scanner, Whole);

    /// <summary>Visits the border of what the region covers of the raster.</summary>
    public void ScanPerimeter(Action<int, int, T> scanner, IntRect region) => FindOnBorder(new Visit(scanner), region);

    /// <inheritdoc cref="Scan(Func{T, bool}, bool)"/>
    public bool ScanPerimeter(Func<T, bool> scanner, bool cmp) =>
        FindOnBorder(new ValueTest(scanner, cmp), Whole) == cmp;

    /// <inheritdoc cref="Scan(Func{T, bool}, bool)"/>
    public bool ScanPerimeter(Func<int, int, T, bool> scanner, bool cmp) => ScanPerimeter(scanner, Whole, cmp);

    /// <inheritdoc cref="Scan(Func{T, bool}, bool)"/>
    public bool ScanPerimeter(Func<int, int, T, bool> scanner, IntRect region, bool cmp) =>
        FindOnBorder(new PointTest(scanner, cmp), region) == cmp;

    /// <summary>Walks an area inside the raster and tells whether the probe stopped the walk.</summary>
    private bool Find<TProbe>(TProbe probe, IntRect area)
        where TProbe : struct, IProbe
    {
        for (var y = area.yMin; y < area.yMax; y++)
        {
            var row = Row(y);
            for (var x = area.xMin; x < area.xMax; x++)
            {
                if (probe.Stops(x, y, row[x]))
                    return true;
            }
        }
        return false;
    }

    private bool FindOnBorder<TProbe>(TProbe probe, IntRect region)
        where TProbe : struct, IProbe
    {
        var area = Clip(region);
        return area.w > 0
            && (
                Find(probe, new(area.xMin, area.yMin, area.w, 1))
                || Find(probe, new(area.xMin, area.yMax - 1, area.w, 1))
                || Find(probe, new(area.xMin, area.yMin + 1, 1, area.h - 2))
                || Find(probe, new(area.xMax - 1, area.yMin + 1, 1, area.h - 2))
            );
    }

    /// <summary>Fits every shape of callback to the one walk, without the allocation of a closure.</summary>
    private interface IProbe
    {
        bool Stops(int x, int y, T value);
    }

    private readonly struct Visit(Action<int, int, T> scanner) : IProbe
    {
        public bool Stops(int x, int y, T value)
        {
            scanner(x, y, value);
            return false;
        }
    }

    private readonly struct ValueVisit(Action<T> scanner) : IProbe
    {
        public bool Stops(int x, int y, T value)
        {
            scanner(value);
            return false;
        }
    }

    private readonly struct ValueTest(Func<T, bool> scanner, bool cmp) : IProbe
    {
        public bool Stops(int x, int y, T value) => scanner(value) == cmp;
    }

    private readonly struct IndexTest(Func<int, T, bool> scanner, int width, bool cmp) : IProbe
    {
        public bool Stops(int x, int y, T value) => scanner(x + y * width, value) == cmp;
    }

    private readonly struct PointTest(Func<int, int, T, bool> scanner, bool cmp) : IProbe
    {
        public bool Stops(int x, int y, T value) => scanner(x, y, value) == cmp;
    }
}
