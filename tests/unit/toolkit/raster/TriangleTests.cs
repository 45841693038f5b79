/*
 * Checks which pixels a triangle covers, in what order they are visited and how the corners are
 * weighted. Random triangles are compared with exact areas in double precision, and a fan of four
 * shows that shared edges leave neither gaps nor overlaps. Small fixed cases pin down culling,
 * precision, row order and the bias in the weights. The pixel's centre, half a unit in from its
 * corner, decides whether it is covered.
 */
using CsCheck;

namespace NumberMonsters.UnitTests;

public sealed class TriangleTests
{
    [Theory]
    [InlineData(20)]
    [InlineData(20_000)]
    public void ATriangleCoversTheCentresInsideItAndWeighsItsCorners(int reach)
    {
        // Halves put many centres exactly on an edge.
        var coordinate = Gen.Int[-reach, reach].Select(halves => halves / 2f);
        Gen.Select(Rasters.Numbers, Gen.Select(coordinate, coordinate, (x, y) => new Vector2(x, y)).Array[3])
            .Sample(
                (raster, v) =>
                {
                    // Add throws when a key comes twice, so a pixel visited twice fails the test.
                    Dictionary<(int, int), Vector3> covered = [];
                    raster.TriScan(v[0], v[1], v[2], (x, y, weights) => covered.Add((x, y), weights));

                    var area = Area(v[0], v[1], v[2]);
                    foreach (var (x, y) in raster.Points())
                    {
                        var p = new Vector2(x + 0.5f, y + 0.5f);
                        // Each weight is the area opposite a corner divided by the whole, so the
                        // sign of the winding cancels out. In a flat triangle the area is zero and
                        // the results are infinite or not a number, so any covered pixel would
                        // fail the check below.
                        double[] exact =
                        [
                            Area(p, v[1], v[2]) / area,
                            Area(v[0], p, v[2]) / area,
                            Area(v[0], v[1], p) / area,
                        ];
                        if (covered.Remove((x, y), out var weights))
                        {
                            Assert.True(exact.Min() >= 0);
                            Assert.Equal(
                                exact,
                                [weights.X, weights.Y, weights.Z],
                                (a, b) => Math.Abs(a - b) < 1e-5 + 1 / Math.Abs(area * 256)
                            );
                        }
                        else
                            Assert.False(exact.All(weight => weight > 0));
                    }
                    // Every raster pixel was removed above, so anything left was drawn outside the
                    // raster.
                    Assert.Empty(covered);
                },
                iter: 2000
            );
    }

    /// <summary>
    /// The shared point lies at halves from 0.5 to 7.5, so it and the inner edges often hit pixel
    /// centres. A pixel claimed by two triangles would hold 2 and one claimed by none 0.
    /// </summary>
    [Fact]
    public void AFanOfTrianglesCoversEachPixelOnce() =>
        Gen.Select(Gen.Int[1, 15], Gen.Int[1, 15])
            .Sample(
                (halvesX, halvesY) =>
                {
                    var raster = new Pixmap<int>(8, 8);
                    Vector2[] corners = [new(0, 0), new(8, 0), new(8, 8), new(0, 8)];
                    for (var i = 0; i < 4; i++)
                        raster.TriDraw(
                            new Vector2(halvesX, halvesY) / 2,
                            corners[i],
                            corners[(i + 1) % 4],
                            (hits, _) => hits + 1
                        );
                    raster.AssertPixels((_, _) => 1);
                }
            );

    /// <summary>
    /// The centre of pixel 30 is (3.5, 0.5), which lies on the slanted edge and is not covered.
    /// Cull 0 draws either winding, while -1 and 1 each accept just one, so swapping two corners
    /// and the sign must give the same set, though perhaps in another order.
    /// </summary>
    [Theory]
    [InlineData(0, 4, "00 10 20 01 11 02")]
    [InlineData(-1, 40, "00 10 20 01 11 02")]
    [InlineData(1, 4, "")]
    [InlineData(0, -3, "01 11 21 02 12 03")]
    public void CullingAndPrecisionChooseThePixels(int cull, int bits, string expected)
    {
        Assert.Equal(expected, Visits(new(0, 0), new(4, 0), new(0, 4), cull, bits));
        Assert.Equal(
            expected.Split(' ').Order(),
            Visits(new(0, 0), new(0, 4), new(4, 0), -cull, bits).Split(' ').Order()
        );
    }

    /// <summary>
    /// The leftmost corner is at height 2.5. Rows 1 and 0 come first, moving away from it, then
    /// rows 2 to 4; within a row x rises.
    /// </summary>
    [Fact]
    public void RowsRunOutwardsFromTheLeftmostCorner() =>
        Assert.Equal("11 10 02 12 13 14", Visits(new(0, 2.5f), new(2, -1), new(2, 6)));

    [Fact]
    public void WeightsCarryTheBiasOfTheirEdges()
    {
        var raster = new Pixmap<Vector3>(1, 1);
        raster.TriDraw(new(0, 0), new(0, 2), new(2, 0), weights => weights * 1024);
        // The exact weights of 0.5, 0.25 and 0.25 would give 512, 256 and 256. Two of them fall
        // short by one part in 1024, which is the 1 / (area * 256) allowed in the random test,
        // with an area of 4.
        Assert.Equal(new(511, 255, 256), raster[0, 0]);
    }

    /// <summary>
    /// Twice the signed area. The products are taken in double, so the large coordinates lose
    /// nothing.
    /// </summary>
    private static double Area(Vector2 a, Vector2 b, Vector2 c) =>
        (double)(b.X - a.X) * (c.Y - a.Y) - (double)(b.Y - a.Y) * (c.X - a.X);

    /// <summary>
    /// Writes each pixel as x followed by y, which is readable only while both have one digit.
    /// </summary>
    private static string Visits(Vector2 a, Vector2 b, Vector2 c, int cull = 0, int bits = 4)
    {
        List<string> visits = [];
        TriRasterizer.Rasterize(a, b, c, default, (x, y, _) => visits.Add($"{x}{y}"), cull, bits);
        return string.Join(' ', visits);
    }
}
