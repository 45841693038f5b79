/*
 * Checks the rectangle packer with an area that grows, whose size comes back through out
 * parameters, and with a fixed area that throws once a picture has no room. Places come back in
 * input order, whatever order the packer works in, so place and size can be paired by index.
 */
using CsCheck;

namespace NumberMonsters.UnitTests;

public sealed class TreeBinPackerTests
{
    [Theory]
    [InlineData(TreeBinPacker.GrowMode.Side, 4, 4, 8, 4)]
    [InlineData(TreeBinPacker.GrowMode.Side, 8, 1, 8, 5)]
    [InlineData(TreeBinPacker.GrowMode.Area, 2, 4, 6, 4)]
    public void TheAreaGrowsToHoldASecondPicture(TreeBinPacker.GrowMode mode, int w, int h, int areaW, int areaH)
    {
        using var host = new TestHost();
        // The mode is a static setting, not an argument, so it must be set before Pack runs.
        TreeBinPacker.grow_mode = mode;
        TreeBinPacker.Pack([new(4, 4), new(w, h)], out var width, out var height);
        Assert.Equal((areaW, areaH), (width, height));
    }

    [Fact]
    public void PicturesKeepTheirOrderAndSizeAndNeverOverlap()
    {
        using var host = new TestHost();
        Gen.Select(Gen.Int[1, 30], Gen.Int[1, 30], (w, h) => new Vector2(w, h))
            .Array[0, 25]
            .Sample(sizes =>
            {
                var places = TreeBinPacker.Pack(sizes, out var w, out var h);
                Assert.Equal(sizes, places.Select(place => place.Size));
                Assert.All(
                    places,
                    place => Assert.True(place is { X: >= 0, Y: >= 0 } && place.XMax <= w && place.YMax <= h)
                );
                // A place overlaps itself, so exactly one match means that it overlaps no other.
                Assert.All(places, place => Assert.Single(places, place.Overlaps));
            });
    }

    [Fact]
    public void AFixedAreaFillsUpAndThenRefuses()
    {
        // The expected corners lie 2 apart, so 2.5 and 1.5 both take up 2, as rounding halves to
        // even gives. The 2.5 still gets the origin and the 1.5 the last corner.
        Vector2[] four = [new(2), new(2), new(2.5f), new(1.5f)];
        Assert.Equal(
            [new(0, 2), new(2, 0), new(0, 0), new(2, 2)],
            TreeBinPacker.Pack(four, 4, 4).Select(place => place.Min)
        );

        var error = Assert.Throws<TreeBinPacker.PackerException>(() => TreeBinPacker.Pack([.. four, new(2)], 4, 4));
        Assert.Equal("Rectangle packer: The pictures do not fit into a 4x4 rectangle", error.Message);
        Assert.Throws<TreeBinPacker.PackerException>(() => TreeBinPacker.Pack([new(5, 1)], 4, 4));
    }
}
