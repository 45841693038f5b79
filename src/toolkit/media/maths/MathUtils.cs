namespace Velk.ToolKit.Media;

public static class MathUtils
{
    public static readonly Vector4 RGBA_ENCODE_FLOAT = new(1, 255, 65025, 16581375);
    public static readonly Vector4 RGBA_DECODE_FLOAT = Vector4.One / RGBA_ENCODE_FLOAT;

    public static float DistToSegment(Vector3 start, Vector3 end, Vector3 p)
    {
        var length = Vector3.Distance(start, end);
        if (length <= float.Epsilon)
            return Vector3.Distance(start, p);

        var direction = (end - start) / length;
        var along = Maths.Clamp(Vector3.Dot(p - start, direction), 0, length);
        return Vector3.Distance(p - start, direction * along);
    }

    /// <summary>Whether the segments A-B and C-D share a point; touching and overlapping count.</summary>
    public static bool LinesIntersect(Vector2 A, Vector2 B, Vector2 C, Vector2 D)
    {
        // The boxes decide between segments on one line, which straddle each other trivially.
        var boxesMeet =
            Vector2.LessThanOrEqualAll(Vector2.Min(A, B), Vector2.Max(C, D))
            && Vector2.LessThanOrEqualAll(Vector2.Min(C, D), Vector2.Max(A, B));
        return boxesMeet
            && Cross(B - A, C - A) * Cross(B - A, D - A) <= 0
            && Cross(D - C, A - C) * Cross(D - C, B - C) <= 0;
    }

    /// <summary>Where the line through p1 and p2 meets the one through p3 and p4; not finite for parallel lines.</summary>
    public static Vector2 LineLineIntersection(Vector2 p1, Vector2 p2, Vector2 p3, Vector2 p4) =>
        p1 + (p2 - p1) * (float)(Cross(p4 - p3, p1 - p3) / Cross(p2 - p1, p4 - p3));

    /// <summary>Packs a value of 0..1 into four channels. The first is not reduced, so that 1 survives as (1, 0, 0, 0).</summary>
    public static Vector4 EncodeFloatRGBA(float v)
    {
        var scaled = RGBA_ENCODE_FLOAT * Maths.Clamp01(v);
        var (y, z, w) = (scaled.Y % 1, scaled.Z % 1, scaled.W % 1);
        return new Vector4(scaled.X, y, z, w) - new Vector4(y, z, w, 0) * RGBA_DECODE_FLOAT.Y;
    }

    public static float DecodeFloatRGBA(Vector4 rgba) => Vector4.Dot(rgba, RGBA_DECODE_FLOAT);

    public static void Swap<T>(ref T a, ref T b) => (a, b) = (b, a);

    private static double Cross(Vector2 a, Vector2 b) => (double)a.X * b.Y - (double)a.Y * b.X;
}
