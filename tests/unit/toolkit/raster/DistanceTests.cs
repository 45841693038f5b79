/*
 * Checks distance fields, signed fields and skeletons of small rasters. Squared distances are
 * compared with Nearest, a search through the whole mask, on random masks and on drawn pictures.
 * The signed field and the skeletons are compared with results written out by hand.
 */
using CsCheck;

namespace NumberMonsters.UnitTests;

public sealed class DistanceTests
{
    [Fact]
    public void SquaredDistancesAreExact() =>
        Rasters.Masks.Sample(
            mask =>
            {
                // A pixel that is no feature is marked by -1 among integer costs and by NaN among
                // float costs; both must lead to the same distances.
                mask.DistanceField(set => set ? 0 : -1).AssertPixels((x, y) => Nearest(mask, x, y));
                mask.DistanceField(set => set ? 0 : float.NaN).AssertPixels((x, y) => Nearest(mask, x, y));
            },
            iter: 500
        );

    [Fact]
    public void FloatCostsAreAddedToTheDistances() =>
        Rasters.Numbers.Sample(costs =>
            costs
                .DistanceField(cost => (float)cost)
                .AssertPixels(
                    (x, y) => costs.Points().Min(p => costs[p.X, p.Y] + new Vector2i(p.X - x, p.Y - y).sqrMagnitude)
                )
        );

    [Fact]
    public void OffsetsEndOnAFeatureOrElseBeyondTheLastCorner() =>
        Rasters.Masks.Sample(
            mask =>
                mask.DistanceField(set => set)
                    .Scan(
                        (x, y, offset) =>
                        {
                            // Here an offset need only land on some set pixel, not on the nearest
                            // one. With nothing set, offsets from the whole raster point to the
                            // same place, (w + 1, h + 1).
                            if (mask.pixels.Contains(true))
                                Assert.True(mask.Get(x + offset.x, y + offset.y, false));
                            else if (mask.w > 1)
                                Assert.Equal(new(mask.w + 1 - x, mask.h + 1 - y), offset);
                        }
                    ),
            iter: 2000
        );

    [Theory]
    [InlineData("......... ....#....")]
    [InlineData("....... .#..... ....... .....#. ..#.... .......")]
    [InlineData("# . . . . # .")]
    public void OffsetsLeadToTheNearestOfAFewFeatures(string picture)
    {
        var mask = Rasters.Parse(picture);
        mask.DistanceField(set => set)
            .Convert(offset => offset.sqrMagnitude)
            .AssertPixels((x, y) => Nearest(mask, x, y));
    }

    [Fact]
    public void TheSignedFieldIsZeroOnTheRimAndKeepsItsUnitAtAnyScale()
    {
        var block = Rasters.Parse("..... .###. .###. .###. .....");
        var field = block.SignedDistanceField(set => set);
        // The field is negative inside, zero on the outermost set pixels and positive outside. The
        // corner is one step away from the block in both directions, hence the root of 2.
        Assert.Equal([1, 0, -1, 0, 1], field.Row(2).ToArray());
        Assert.Equal(MathF.Sqrt(2), field[0, 0]);

        // Distances stay in source pixels, so at scale 2 neighbours differ by a half.
        Assert.Equal([1, 0.5f, 0, -0.5f, -1], block.SignedDistanceField(set => set, scale: 2).Row(4)[..5].ToArray());
        Assert.Equal(new(2, 2), block.SignedDistanceField(set => set, scale: 0.5f, quality: 4).size);
    }

    /// <summary>
    /// With passes at -1 the thinning runs to its final shape, while 1 stops early and 0 leaves the
    /// shape alone. Trimming takes out the inner pixel of a stair step, as the two single-pass rows
    /// show.
    /// </summary>
    [Theory]
    [InlineData("### ### ###", true, -1, "... .#. ...")]
    [InlineData("## ##", true, -1, "#. ..")]
    [InlineData("#... .#.. ..##", true, -1, "#... .#.. ..##")]
    [InlineData("### ### ###", false, 1, ".#. ##. ...")]
    [InlineData("### ### ###", true, 1, ".#. #.. ...")]
    [InlineData("#.. #.. ###", true, -1, "#.. #.. .##")]
    [InlineData("#...# .###. .###. #.#.# ..#..", false, -1, "#...# .###. .###. #.#.# ..#..")]
    [InlineData("## ##", false, 0, "## ##")]
    public void AShapeThinsToItsSkeleton(string shape, bool trim, int passes, string expected) =>
        Assert.Equal(
            Rasters.Parse(expected).pixels,
            Rasters.Parse(shape).Skeleton(set => set, trim, passes).pixels.Select(code => code == 1)
        );

    /// <summary>
    /// An empty mask gives a value larger than a distance within the raster can be: 16 + 9 + 1 = 26
    /// for 3 by 2 pixels.
    /// </summary>
    private static int Nearest(Pixmap<bool> mask, int x, int y) =>
        mask.Points()
            .Where(p => mask[p.X, p.Y])
            .Select(p => new Vector2i(p.X - x, p.Y - y).sqrMagnitude)
            .DefaultIfEmpty(new Vector2i(mask.w + 1, mask.h + 1).sqrMagnitude + 1)
            .Min();
}
