namespace NumberMonsters.Tools.Assets;

/// <summary>Makes the convex outlines around a picture's inked pixels that sprites are drawn on.</summary>
internal static class Outliner
{
    /// <summary>
    /// An outline that covers more of the box than this spares too little to be worth its triangles. Chosen so, and not
    /// measured against other shares.
    /// </summary>
    private const double MostOfTheBox = 0.9;

    /// <summary>
    /// One outline for each of <see cref="SpriteOutlines.Margins"/>, until one would cover nearly all of the box.
    /// </summary>
    /// <param name="rows">For each inked row of pixels, counted from the box's bottom, the first inked pixel and the one after the last.</param>
    public static List<Vector2[]> Outline(IEnumerable<(int Row, int Left, int Right)> rows, int width, int height)
    {
        List<(double X, double Y)> inked = [];
        foreach (var (row, left, right) in rows)
            inked.AddRange([(left, row), (right, row), (left, row + 1), (right, row + 1)]);
        var hull = Hull(inked);
        List<Vector2[]> outlines = [];
        if (hull.Count < 3)
            return outlines;

        foreach (var margin in SpriteOutlines.Margins)
        {
            List<(double X, double Y)> grown = [];
            foreach (var (x, y) in hull)
                grown.AddRange([
                    (x - margin, y - margin),
                    (x + margin, y - margin),
                    (x + margin, y + margin),
                    (x - margin, y + margin),
                ]);
            var outline = Clip(Fewer(Hull(grown), SpriteOutlines.MostCorners), width, height);
            if (outline.Count < 3 || Area(outline) > MostOfTheBox * width * height)
                break;
            outlines.Add([.. outline.Select(corner => new Vector2((float)corner.X, (float)corner.Y))]);
        }
        return outlines;
    }

    /// <summary>The convex hull, anticlockwise, without corners that lie on a side.</summary>
    private static List<(double X, double Y)> Hull(List<(double X, double Y)> points)
    {
        var sorted = points.Distinct().Order().ToList();
        if (sorted.Count < 3)
            return sorted;

        var hull = new List<(double X, double Y)>(2 * sorted.Count);
        foreach (var pass in (bool[])[false, true])
        {
            var start = hull.Count;
            foreach (var point in pass ? Enumerable.Reverse(sorted) : sorted)
            {
                while (hull.Count >= start + 2 && Turn(hull[^2], hull[^1], point) <= 0)
                    hull.RemoveAt(hull.Count - 1);
                hull.Add(point);
            }
            hull.RemoveAt(hull.Count - 1);
        }
        return hull;
    }

    /// <summary>
    /// Takes away the side whose neighbours, drawn on until they meet, add least, until no more than the given corners
    /// are left: the outline only grows.
    /// </summary>
    private static List<(double X, double Y)> Fewer(List<(double X, double Y)> outline, int most)
    {
        while (outline.Count > most)
        {
            var (best, bestCorner, least) = (-1, default((double X, double Y)), double.MaxValue);
            for (var i = 0; i < outline.Count; i++)
            {
                var (before, from, to, after) = (
                    outline[(i + outline.Count - 1) % outline.Count],
                    outline[i],
                    outline[(i + 1) % outline.Count],
                    outline[(i + 2) % outline.Count]
                );
                if (Meet(before, from, to, after) is not { } corner)
                    continue;
                var added = Math.Abs(Turn(from, corner, to)) / 2;
                if (added < least)
                    (best, bestCorner, least) = (i, corner, added);
            }
            if (best < 0)
                break;

            outline[best] = bestCorner;
            outline.RemoveAt((best + 1) % outline.Count);
        }
        return outline;
    }

    /// <summary>Where the side before <paramref name="from"/> and the one after <paramref name="to"/> meet, going on beyond them.</summary>
    private static (double X, double Y)? Meet(
        (double X, double Y) before,
        (double X, double Y) from,
        (double X, double Y) to,
        (double X, double Y) after
    )
    {
        var (d1, d2) = ((from.X - before.X, from.Y - before.Y), (after.X - to.X, after.Y - to.Y));
        var cross = d1.Item1 * d2.Item2 - d1.Item2 * d2.Item1;
        if (cross <= 1e-9)
            return null;
        var t = ((to.X - from.X) * d2.Item2 - (to.Y - from.Y) * d2.Item1) / cross;
        return t < 0 ? null : (from.X + t * d1.Item1, from.Y + t * d1.Item2);
    }

    /// <summary>The part of a convex outline within the box from (0, 0) to the given corner.</summary>
    private static List<(double X, double Y)> Clip(List<(double X, double Y)> outline, int width, int height)
    {
        (double A, double B, double C)[] edges = [(1, 0, 0), (-1, 0, width), (0, 1, 0), (0, -1, height)];
        foreach (var (a, b, c) in edges)
        {
            List<(double X, double Y)> kept = [];
            for (var i = 0; i < outline.Count; i++)
            {
                var (p, q) = (outline[i], outline[(i + 1) % outline.Count]);
                var (inP, inQ) = (a * p.X + b * p.Y + c, a * q.X + b * q.Y + c);
                if (inP >= 0)
                    kept.Add(p);
                if (inP >= 0 != inQ >= 0)
                {
                    var t = inP / (inP - inQ);
                    kept.Add((p.X + t * (q.X - p.X), p.Y + t * (q.Y - p.Y)));
                }
            }
            outline = kept;
        }
        return Hull(outline);
    }

    private static double Area(List<(double X, double Y)> outline)
    {
        var area = 0.0;
        for (var i = 0; i < outline.Count; i++)
            area += Turn((0, 0), outline[i], outline[(i + 1) % outline.Count]);
        return area / 2;
    }

    /// <summary>Twice the area of the triangle, positive when it turns anticlockwise.</summary>
    private static double Turn((double X, double Y) a, (double X, double Y) b, (double X, double Y) c) =>
        (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
}
