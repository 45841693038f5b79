/*
 * Checks pure calculations against worked values: segments and distances, a float packed into
 * colour channels, a matrix split into its pose, spline weights and curve windows. Nothing here
 * needs a running host, so the class holds no state. Comparisons without a tolerance are exact, so
 * even a rounding change in the maths can fail them.
 */
namespace NumberMonsters.UnitTests;

public sealed class MediaMathsTests
{
    [Theory]
    [InlineData(1, -1, 1, 1, true)]
    [InlineData(0, 1, 2, 1, false)]
    [InlineData(2, 0, 2, 1, true)]
    [InlineData(2, 1, 2, 0, true)]
    [InlineData(3, 0, 1, 0, true)]
    [InlineData(-1, 0, 5, 0, true)]
    [InlineData(3, 0, 5, 0, false)]
    [InlineData(3, 0, 1, 1, false)]
    [InlineData(1, 0, 1, 0, true)]
    public void SegmentsIntersectExactlyWhenTheyShareAPoint(float cx, float cy, float dx, float dy, bool expected)
    {
        Vector2 a = new(0, 0),
            b = new(2, 0),
            c = new(cx, cy),
            d = new(dx, dy);

        // Segment a-b runs from (0, 0) to (2, 0): touching its end at (2, 0) counts, while (3, 0)
        // to (5, 0) lies on the same line and misses.
        Assert.Equal(expected, MathUtils.LinesIntersect(a, b, c, d));
        Assert.Equal(expected, MathUtils.LinesIntersect(c, d, a, b));
    }

    [Fact]
    public void LinesMeetAndDistancesStopAtTheSegmentsEnds()
    {
        Assert.Equal(new(3, 3), MathUtils.LineLineIntersection(new(0, 0), new(1, 1), new(3, 0), new(3, 1)));
        // The nearest point is held at the end (1, 0, 0), leaving an offset of (3, 4, 0); the
        // endless line would give 4.
        Assert.Equal(5, MathUtils.DistToSegment(Vector3.Zero, Vector3.UnitX, new(4, 4, 0)));
        Assert.Equal(2, MathUtils.DistToSegment(Vector3.Zero, Vector3.UnitX, new(0.5f, 2, 0)));
        Assert.Equal(2, MathUtils.DistToSegment(Vector3.Zero, Vector3.Zero, new(0, 2, 0)));
    }

    [Fact]
    public void AFloatSurvivesPackingIntoChannels()
    {
        // A channel gives up 1/255 of the next one's fraction: 0.25 × 255 leaves 0.75, so the
        // first holds 0.25 - 0.75 / 255 = 0.24706.
        Assert.Equal(new(0.24705882f, 0.74901962f, 0.24705882f, 0.75f), MathUtils.EncodeFloatRGBA(0.25f));
        Assert.Equal(Vector4.UnitX, MathUtils.EncodeFloatRGBA(7));
        Assert.Equal(0.6789f, MathUtils.DecodeFloatRGBA(MathUtils.EncodeFloatRGBA(0.6789f)), 1e-6f);
    }

    [Fact]
    public void AMatrixComesApartIntoItsPose()
    {
        var rotation = Quaternion.FromEuler(new(20, 130, 50));
        var matrix = Matrix4x4.FromPose(new(1, 2, 3), rotation, new(2, 3, 4));

        Assert.Equal(0, matrix.ExtractRotation().AngleTo(rotation));
        Assert.True(matrix.ExtractScale().IsNear(new(2, 3, 4)));
        Assert.Equal(Quaternion.Identity, default(Matrix4x4).ExtractRotation());
    }

    [Theory]
    [InlineData((SplineType)7, 0, 0, 0, 0.5f, 0.5f, 0)]
    [InlineData(SplineType.Cubic, 0, 0, -0.125f, 0.625f, 0.625f, -0.125f)]
    [InlineData(SplineType.Catmull, 1, 1, -0.0625f, 0.5625f, 0.5625f, -0.0625f)]
    [InlineData(SplineType.Hermite, 1, 0, 0, 0.5f, 0.5f, 0)]
    [InlineData(SplineType.Hermite, 0, 1, -0.125f, 0.75f, 0.375f, 0)]
    public void SplinesPassThroughTheInnerPoints(
        SplineType type,
        float tension,
        float bias,
        float x,
        float y,
        float z,
        float w
    )
    {
        var spline = new SplineInterpolator(type);

        // This lookup must come first: its tension and bias carry over to the one-argument
        // lookups, or the two Hermite rows would agree at 0.5.
        Assert.Equal((Vector4.UnitY, Vector4.UnitZ), (spline[0, tension, bias], spline[1]));
        Assert.Equal(new(x, y, z, w), spline[0.5f]);
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("A", "")]
    [InlineData("AB", "AABB")]
    [InlineData("ABCD", "AABC ABCD BCDD")]
    public void WindowsRepeatTheEndPoints(string points, string expected)
    {
        // N points give N - 1 windows; for AB the single window repeats A in p0 and B in p3.
        var window = new CurveSegmentIterator<char>(points);
        List<string> seen = [];
        while (window.MoveNext())
            seen.Add($"{window.p0}{window.p1}{window.p2}{window.p3}");

        Assert.Equal(expected, string.Join(' ', seen));
    }
}
