namespace Velk.ToolKit.Raster;

/// <summary>A half-space rasterizer in fixed point. Triangles that share an edge never both claim a pixel on it.</summary>
public static class TriRasterizer
{
    private const int MaxSubBits = 16;

    /// <summary>Below this extent in fixed point the edge values fit 32 bits, and weights are formed in single precision.</summary>
    private const int NarrowExtent = 46341;

    /// <summary>Corners are held within this distance of the origin in fixed point, so that edge values fit 64 bits.</summary>
    private const float Reach = 1 << 30;

    /// <summary>Calls back with the place and the barycentric weights of every pixel whose centre lies in a triangle.</summary>
    /// <remarks>
    /// An empty rectangle clips nothing. A positive <c>cull</c> drops triangles of positive area, a negative one the others.
    /// Corners are snapped to <c>sub_bits</c> binary places. The rows run outwards from the leftmost corner's row: first those
    /// above it, upwards, then that row and those below it.
    /// </remarks>
    public static void Rasterize(
        Vector2 v0,
        Vector2 v1,
        Vector2 v2,
        IntRect r,
        Action<int, int, Vector3> callback,
        int cull = 0,
        int sub_bits = 4
    )
    {
        var area = (v1.X - v0.X) * (v2.Y - v0.Y) - (v1.Y - v0.Y) * (v2.X - v0.X);
        if (!(area > 0 && cull <= 0) && !(area < 0 && cull >= 0))
            return;

        var bits = Math.Clamp(sub_bits, 0, MaxSubBits);
        var one = 1 << bits;
        var flipped = area < 0;
        var (a, b, c) = (Snap(v0), Snap(flipped ? v2 : v1), Snap(flipped ? v1 : v2));

        IntRect box = default;
        box.Encapsulate(a);
        box.Encapsulate(b);
        box.Encapsulate(c);
        var (firstX, lastX) = ((box.xMin + one - 1) >> bits, box.xMax >> bits);
        var (firstY, lastY) = ((box.yMin + one - 1) >> bits, box.yMax >> bits);
        if (r.xMin < r.xMax && r.yMin < r.yMax)
        {
            (firstX, lastX) = (Math.Max(firstX, r.xMin), Math.Min(lastX, r.xMax - 1));
            (firstY, lastY) = (Math.Max(firstY, r.yMin), Math.Min(lastY, r.yMax - 1));
        }
        if (lastX < firstX || lastY < firstY)
            return;

        // Each edge is numbered like the caller's corner that faces it, and gives that corner's weight.
        var edge0 = new Edge(b, c, one);
        var (edge1, edge2) = flipped
            ? (new Edge(a, b, one), new Edge(c, a, one))
            : (new Edge(c, a, one), new Edge(a, b, one));
        var doubleArea = SignedArea64(a.x, a.y, b.x, b.y, c.x, c.y);
        var isNarrow = (uint)(box.w | box.h) < NarrowExtent;
        var (narrowScale, wideScale) = (1f / doubleArea, 1d / doubleArea);

        var leftmost =
            a.x == box.xMin ? a
            : c.x <= b.x ? c
            : b;
        var startY = Math.Clamp(leftmost.y >> bits, firstY, lastY);
        for (var y = startY - 1; y >= firstY; y--)
            ScanRow(y);
        for (var y = startY; y <= lastY; y++)
            ScanRow(y);

        Vector2i Snap(Vector2 v) =>
            new(
                (int)Math.Clamp(v.X * one, -Reach, Reach) - one / 2,
                (int)Math.Clamp(v.Y * one, -Reach, Reach) - one / 2
            );

        float Weight(long value) => isNarrow ? narrowScale * value : (float)(wideScale * value);

        void ScanRow(int y)
        {
            var (e0, e1, e2) = (edge0.At(firstX, y), edge1.At(firstX, y), edge2.At(firstX, y));
            long first = 0,
                last = (long)lastX - firstX;
            edge0.Narrow(e0, ref first, ref last);
            edge1.Narrow(e1, ref first, ref last);
            edge2.Narrow(e2, ref first, ref last);
            for (var i = first; i <= last; i++)
                callback(
                    (int)(firstX + i),
                    y,
                    new(Weight(e0 + i * edge0.Step), Weight(e1 + i * edge1.Step), Weight(e2 + i * edge2.Step))
                );
        }
    }

    /// <summary>Twice the signed area of a triangle.</summary>
    public static int SignedArea32(int ax, int ay, int bx, int by, int cx, int cy) =>
        (int)SignedArea64(ax, ay, bx, by, cx, cy);

    /// <inheritdoc cref="SignedArea32"/>
    public static long SignedArea64(long ax, long ay, long bx, long by, long cx, long cy) =>
        (cy - ay) * (bx - ax) - (cx - ax) * (by - ay);

    /// <summary>0 for an edge that owns the points exactly on it, otherwise -1.</summary>
    public static int CalcEdgeBias(int x0, int y0, int x1, int y1) => y1 < y0 || (y1 == y0 && x1 < x0) ? 0 : -1;

    /// <summary>A function that is not negative on the inner side of an edge.</summary>
    private readonly struct Edge(Vector2i from, Vector2i to, long one)
    {
        /// <summary>The change from one pixel of a row to the next.</summary>
        public long Step { get; } = ((long)from.y - to.y) * one;

        public long At(int x, int y) =>
            SignedArea64(from.x, from.y, to.x, to.y, x * one, y * one) + CalcEdgeBias(from.x, from.y, to.x, to.y);

        /// <summary>Cuts a range of pixels down to the inner side. They are counted from a pixel where the function has this value.</summary>
        public void Narrow(long value, ref long first, ref long last)
        {
            if (value < 0 && Step <= 0)
                last = -1;
            else if (value < 0)
                first = Math.Max(first, (Step - 1 - value) / Step);
            else if (Step < 0)
                last = Math.Min(last, value / -Step);
        }
    }
}
