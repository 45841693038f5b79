/*
 * Compares the blur with a slow reference, Box, that averages a window of pixels directly.
 */
using CsCheck;

namespace NumberMonsters.UnitTests;

public sealed class BlurTests
{
    /// <summary>
    /// The number of radii is also the number of passes. A box of radius r has variance r(r+1)/3,
    /// so 2, 2, 3, 3, 3 add up to 16, the square of sigma 4.
    /// </summary>
    [Theory]
    [InlineData(0.5f, new[] { 0, 0, 0 })]
    [InlineData(1, new[] { 0, 0, 1 })]
    [InlineData(1, new[] { 0, 0, 1, 1 })]
    [InlineData(-2, new[] { 1, 1, 2 })]
    [InlineData(2, new[] { 3 })]
    [InlineData(4, new[] { 2, 2, 3, 3, 3 })]
    [InlineData(20, new[] { 19, 19, 20 })]
    [InlineData(2, new int[0])]
    public void ABlurIsASeriesOfBoxesClampedToTheEdges(float sigma, int[] radii) =>
        Gen.Select(Rasters.Numbers, Gen.Bool, Gen.Bool)
            .Sample(
                (source, across, up) =>
                {
                    var expected = radii.Aggregate(
                        source,
                        (raster, r) => Box(Box(raster, across ? r : 0, 1, 0), up ? r : 0, 0, 1)
                    );
                    Assert.Equal(
                        expected.pixels,
                        source.Blurred(across ? sigma : 0, up ? sigma : 0, radii.Length).pixels
                    );
                }
            );

    [Fact]
    public void AnEnormousDeviationAveragesTheEndsAndAnUndefinedOneIsRefused()
    {
        var row = new Pixmap<int>([0, 77, 8], 3, 1);
        // Samples past the ends repeat the end pixels, so a huge window is nearly half 0 and half
        // 8, and the 77 loses its weight.
        Assert.Equal([4, 4, 4], row.Blurred(1e30f).pixels);
        Assert.Throws<ArgumentOutOfRangeException>(() => row.Blur(float.NaN));
    }

    /// <summary>
    /// The window holds 2r + 1 samples, an odd number, so an average of integers can't end in
    /// exactly one half and the midpoint rule of Math.Round doesn't matter.
    /// </summary>
    private static Pixmap<int> Box(Pixmap<int> source, int r, int dx, int dy) =>
        source.Convert(
            (x, y, _) =>
                (int)
                    Math.Round(
                        Enumerable
                            .Range(-r, 2 * r + 1)
                            .Average(k =>
                                source[Math.Clamp(x + k * dx, 0, source.w - 1), Math.Clamp(y + k * dy, 0, source.h - 1)]
                            )
                    )
        );
}
