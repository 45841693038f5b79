namespace Velk.ToolKit.Media;

/// <summary>Presents n points as n - 1 windows of four, each a segment from p1 to p2, with the end points repeated.</summary>
public sealed class CurveSegmentIterator<T>(IEnumerator<T> enumerator)
{
    public T p0 = default!;
    public T p1 = default!;
    public T p2 = default!;
    public T p3 = default!;

    private bool next_segment;

    public CurveSegmentIterator(IEnumerable<T> points)
        : this(points.GetEnumerator()) { }

    public bool MoveNext()
    {
        if (!next_segment && !FillFirstPoints())
            return false;

        (p0, p1, p2) = (p1, p2, p3);
        next_segment = enumerator.MoveNext();
        if (next_segment)
            p3 = enumerator.Current;
        return true;
    }

    private bool FillFirstPoints()
    {
        if (!enumerator.MoveNext())
            return false;

        p0 = p1 = p2 = p3 = enumerator.Current;
        if (!enumerator.MoveNext())
            return false;

        p3 = enumerator.Current;
        return true;
    }
}
