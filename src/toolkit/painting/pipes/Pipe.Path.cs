namespace Velk.ToolKit.Painting;

// The centre line, sampled through the drops.
public sealed partial class Pipe
{
    private const int FewestSamplesPerPiece = 5;

    /// <summary>
    /// Appends the points between two indices that lie further than <paramref name="epsilon"/> from a straight line through
    /// their kept neighbours. A change of radius counts like a bend.
    /// </summary>
    public static void SimplifyPath(
        List<Vector4> points,
        List<Vector4> kept_points,
        float epsilon,
        int i0 = 0,
        int i1 = -1
    )
    {
        i1 = i1 < 0 ? points.Count - 1 : i1;
        var start = points[i0].To3D();
        var direction = (points[i1].To3D() - start).Normalized;
        var (farthest, greatest) = (-1, 0f);
        for (var i = i0 + 1; i < i1; i++)
        {
            var distance = Vector3.Cross(points[i].To3D() - start, direction).Length();
            if (distance > greatest)
                (farthest, greatest) = (i, distance);
        }

        if (farthest >= 0 && greatest > epsilon)
        {
            SimplifyPath(points, kept_points, epsilon, i0, farthest);
            SimplifyPath(points, kept_points, epsilon, farthest, i1);
            return;
        }
        if (kept_points.Count == 0)
            kept_points.Add(points[i0]);
        kept_points.Add(points[i1]);
    }

    /// <summary>Only a piece that starts at the finish mark is sampled up to its end, so a tube's path stops one sample short.</summary>
    public void CreatePathPoints(double spatial_resolution, ref double accum_dist, ref Vector3 accum_last_p)
    {
        if (drops_data.Length == 0)
            return;

        var drops = flow_direction >= 0 ? drops_data : [.. Enumerable.Reverse(drops_data)];
        var (startMark, finishMark) = (exclude_first_point ? 1 : 0, drops.Length - (exclude_last_point ? 2 : 1));
        var spline = new SplineInterpolator(isLinear ? SplineType.Linear : SplineType.Hermite);
        var startsLine = accum_dist <= float.Epsilon;
        (ManualSegmentStart, ManualSegmentFinish) = ((float)accum_dist, (float)(accum_dist + spatial_resolution / 4));
        (path_points, simplified_points) = ([], []);

        for (var piece = 0; piece < drops.Length - 1; piece++)
        {
            if (piece == startMark)
                ManualSegmentStart = (float)accum_dist;
            if (piece == finishMark)
                ManualSegmentFinish = (float)accum_dist;

            var boundary = Math.Max(path_points.Count - 1, 0);
            var count = SampleCount(drops, piece, spatial_resolution);
            for (var i = 0; i < (piece == finishMark ? count + 1 : count); i++)
            {
                var point = Blend(drops, piece, spline[(float)i / count]);
                var world = ToWorld(point.XY);
                if (!startsLine || path_points.Count > 0)
                    accum_dist += Vector2.Distance(world.XY, accum_last_p.XY);
                path_points.Add(new(point, (float)accum_dist));
                accum_last_p = world;
            }
            if (isBallon)
                SimplifyPath(path_points, simplified_points, (float)spatial_resolution / 2, boundary);
        }
    }

    /// <summary>A point of the spline's piece that starts at the given control point.</summary>
    internal static Vector3 Blend(Vector3[] points, int piece, Vector4 weights)
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < 4; i++)
            sum += Clamped(points, piece - 1 + i) * weights[i];
        return sum;
    }

    private static Vector3 Clamped(Vector3[] points, int index) => points[Math.Clamp(index, 0, points.Length - 1)];

    private int SampleCount(Vector3[] drops, int piece, double resolution)
    {
        var length = 0f;
        for (var i = piece - 1; i <= piece + 1; i++)
            length += Vector3.Distance(ToWorld(Clamped(drops, i).XY), ToWorld(Clamped(drops, i + 1).XY));
        return Math.Max((int)Math.Ceiling(length / (resolution * 0.95)), FewestSamplesPerPiece);
    }
}
