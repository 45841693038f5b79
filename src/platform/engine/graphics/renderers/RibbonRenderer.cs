/*
 * Builds a strip of triangles along the points that a subclass gives through CollectPoints, with
 * one rung of four vertices at each point. Drawing and bounds both start from DistinctPoints,
 * which refills the shared _points and returns a view of it, so that view holds only until the
 * next call. Draw then measures the band, places each rung with Across and AddRung, and joins
 * neighbouring rungs with indices.
 */
using System.Runtime.InteropServices;

namespace Velk.Platform;

/// <summary>
/// A band through points, flat in the screen's plane, with smooth edges. Widths are in world units; the texture is
/// stretched along it.
/// </summary>
public abstract class RibbonRenderer : Renderer
{
    /// <summary>Across the band: a transparent rim, the two edges, and a transparent rim again.</summary>
    private const int Rails = 4;

    /// <summary>How many widths a sharp corner may stick out.</summary>
    private const float LongestMitre = 2;

    public float StartWidth = 1;
    public float EndWidth = 1;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White;

    private readonly List<Vector3> _points = [];
    private readonly List<Vertex> _vertices = [];
    private readonly List<int> _indices = [];

    public sealed override Bounds LocalBounds => Bounds.Transformed(Owner.WorldToLocal);

    public sealed override Bounds Bounds
    {
        get
        {
            var points = DistinctPoints();
            if (points.IsEmpty)
                return new(Owner.Position, Vector3.Zero);

            var bounds = Bounds.Of(points);
            bounds.Size += new Vector3(1, 1, 0) * MathF.Max(StartWidth, EndWidth);
            return bounds;
        }
    }

    /// <summary>Appends the points in the world, from start to end. Ending where it began closes the band.</summary>
    private protected abstract void CollectPoints(List<Vector3> points);

    protected internal sealed override void Draw(Batch batch)
    {
        var points = DistinctPoints();
        // A single point has no length, so the progress below would divide zero by zero.
        if (points.Length < 2)
            return;

        var length = 0f;
        for (var i = 1; i < points.Length; i++)
            length += Vector3.Distance(points[i - 1], points[i]);

        _vertices.Clear();
        _indices.Clear();
        var travelled = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            travelled += i > 0 ? Vector3.Distance(points[i - 1], points[i]) : 0;
            AddRung(points[i], Across(points, i), travelled / length, batch.UnitsPerPixel);
        }
        for (var i = 0; i < _vertices.Count - Rails; i++)
        {
            // The last rail starts no quad, since i + 1 would lie in the next rung. Two points
            // give 8 vertices, of which 0 to 2 start quads: 18 indices.
            if (i % Rails != Rails - 1)
                _indices.AddRange([i, i + 1, i + Rails + 1, i, i + Rails + 1, i + Rails]);
        }
        batch.Add(CollectionsMarshal.AsSpan(_vertices), CollectionsMarshal.AsSpan(_indices), Matrix4x4.Identity);
    }

    /// <summary>
    /// The result has length 1 on a straight stretch and grows at a corner to keep the band's
    /// width. A right-angle turn has a dot of 0.71 and so length 1.41; from a turn of 120 degrees
    /// on, the length stays 2.
    /// </summary>
    private static Vector3 Across(ReadOnlySpan<Vector3> points, int i)
    {
        // The shortest loop is a triangle, A, B, C, A. Both its end rungs take neighbours from
        // across the seam, so they coincide.
        var isClosed = points.Length > 3 && points[0] == points[^1];
        var before = i > 0 ? points[i - 1] : points[isClosed ? ^2 : 0];
        var after = i < points.Length - 1 ? points[i + 1] : points[isClosed ? 1 : i];
        var (arriving, leaving) = ((points[i] - before).XY.Normalized, (after - points[i]).XY.Normalized);
        var segment = arriving == Vector2.Zero ? leaving : arriving;
        // Where the path turns straight back, the mean is zero and the arriving direction stands
        // in.
        var along = (arriving + leaving).Normalized is var mean && mean != Vector2.Zero ? mean : segment;
        return new Vector3(-along.Y, along.X, 0) / MathF.Max(Vector2.Dot(along, segment), 1 / LongestMitre);
    }

    private ReadOnlySpan<Vector3> DistinctPoints()
    {
        _points.Clear();
        CollectPoints(_points);
        // Going backwards, a removal shifts only entries already checked, and the first point
        // stays.
        for (var i = _points.Count - 1; i > 0; i--)
        {
            if (_points[i].IsNear(_points[i - 1]))
                _points.RemoveAt(i);
        }
        return CollectionsMarshal.AsSpan(_points);
    }

    private void AddRung(Vector3 center, Vector3 across, float progress, float pixel)
    {
        var width = Maths.Lerp(StartWidth, EndWidth, progress);
        var color = Color.Lerp(StartColor, EndColor, progress);
        // A band thinner than a pixel fades instead of breaking up.
        color.A *= Maths.Clamp01(width / pixel);
        // With width 10 and pixel 2, the colour is full out to 4 and gone at 6, half-way at the
        // true edge, 5.
        var edge = MathF.Max(width - pixel, 0) / 2;
        _vertices.Add(new(center - across * (edge + pixel), new(progress, 0), color.WithAlpha(0)));
        _vertices.Add(new(center - across * edge, new(progress, 0), color));
        _vertices.Add(new(center + across * edge, new(progress, 1), color));
        _vertices.Add(new(center + across * (edge + pixel), new(progress, 1), color.WithAlpha(0)));
    }
}
