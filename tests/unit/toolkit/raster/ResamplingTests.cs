/*
 * Checks the resizing of rasters, both filtered and by nearest neighbour. The filtered results for
 * colours and numbers are compared with DirectSums, a plain weighted sum over the same kernel
 * tables, while the kernel's weights are checked against values worked out by hand. The remaining
 * tests cover rounding, fitting into a box, unchanged and empty sizes, and sizes that the tables
 * cannot hold.
 */
using CsCheck;

namespace NumberMonsters.UnitTests;

public sealed class ResamplingTests
{
    /// <summary>
    /// From 2 to 4, pixel 0 is centred at 0.25 in the source. The spline gives 0.6875 to the first
    /// pixel and 0.03125 to the second, and the 0.28125 beyond the edge is added to the first:
    /// 0.96875. From 3 to 3 the part beyond the edge is left out and the rest scaled to a sum of
    /// one: 0.75 / 0.875 = 6/7.
    /// </summary>
    [Theory]
    [InlineData(2, 4, 0, new[] { 0.96875f, 0.03125f })]
    [InlineData(2, 4, 2, new[] { 0.28125f, 0.71875f })]
    [InlineData(1, 3, 1, new[] { 1f })]
    [InlineData(3, 3, 0, new[] { 6f / 7, 1f / 7 })]
    [InlineData(3, 3, 1, new[] { 0.125f, 0.75f, 0.125f })]
    [InlineData(4, 2, 0, new[] { 11f / 27, 11f / 27, 1f / 6, 1f / 54 })]
    public void TheKernelIsAQuadraticSpline(int from, int to, int pixel, float[] expected)
    {
        var kernel = MagicKernel.CalcKernels(from, 1, to, 1);
        Assert.Equal(expected, kernel.kx[pixel].Weights(kernel.wx).ToArray(), (a, b) => Math.Abs(a - b) < 1e-6f);
    }

    /// <summary>
    /// Equal sizes are left out because they are not filtered, whereas the direct sum would blur
    /// them. If only one side keeps its length, both sides are still filtered.
    /// </summary>
    [Fact]
    public void ColoursMatchTheDirectSumToTheLastBit() =>
        Gen.Select(Rasters.Colors, Gen.Int[0, 30], Gen.Int[0, 30])
            .Where((source, w, h) => source.size != new Vector2i(w, h))
            .Sample(
                (source, w, h) =>
                {
                    // The channels keep their range of 0 to 255, so the sums can be cast straight
                    // to bytes below.
                    var floats = source.Convert(c => new Color(c.R, c.G, c.B, c.A));
                    var sums = DirectSums(floats, w, h);
                    Assert.Equal(sums.pixels, floats.Resampled(w, h).pixels);

                    source.Resample(w, h);
                    Assert.Equal(sums.size, source.size);
                    Assert.Equal(
                        sums.Convert(c => new Color32((byte)c.R, (byte)c.G, (byte)c.B, (byte)c.A)).pixels,
                        source.pixels
                    );
                },
                iter: 500
            );

    /// <summary>
    /// Heights start at 14, above the 13 that the random rasters reach, so the size always changes
    /// and the filter always runs. The bound of 0.501 is half a unit for the rounding plus a little
    /// for float error.
    /// </summary>
    [Fact]
    public void NumbersAreRoundedSums() =>
        Gen.Select(Rasters.Numbers, Gen.Int[0, 30], Gen.Int[14, 30])
            .Sample(
                (source, w, h) =>
                {
                    var sums = DirectSums(source.Convert(n => new Color(n, 0, 0)), w, h);
                    Assert.True(source.Resampled(w, h).Scan((i, n) => Math.Abs(n - sums.pixels[i].R) < 0.501f, false));
                }
            );

    [Theory]
    [InlineData(3, new byte[] { 254, 255 })]
    [InlineData(1, new byte[] { 254, 255, 255, 255, 254 })]
    public void EightBitColoursAreTruncated(int width, byte[] expected)
    {
        // At some pixels the float weights add up to slightly less than one. The sum then falls
        // just short of 255, and the cast cuts it to 254.
        var white = new Pixmap<Color32>(width, 1, new Color32(255, 255, 255));
        Assert.Equal(expected, white.Resampled(expected.Length, 1).pixels.Select(c => c.A));
    }

    /// <summary>
    /// The smaller of the two ratios wins: 100 by 50 in a box of 40 by 40 has 0.4 and 0.8, which
    /// gives 40 by 20. An empty raster has no ratio and stays empty.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 40, 40, 40, 20)]
    [InlineData(30, 100, 50, 50, 15, 50)]
    [InlineData(0, 0, 50, 50, 0, 0)]
    public void KeepingTheAspectFitsTheRasterIntoTheBox(int w, int h, int boxW, int boxH, int fittedW, int fittedH) =>
        Assert.Equal(new(fittedW, fittedH), new Pixmap<Color32>(w, h).Resampled(boxW, boxH, keep_aspect: true).size);

    [Fact]
    public void AnUnchangedSizeIsNotFiltered()
    {
        float[] pixels = [0, 9, 0];
        var raster = new Pixmap<float>(pixels, 3, 1);
        // With the aspect kept, 3 by 1 fits into 3 by 7 only as 3 by 1, so the very same array
        // stays in place. Resampled still has to return a copy.
        raster.Resample(3, 7, keep_aspect: true);

        Assert.Same(pixels, raster.pixels);
        Assert.NotSame(pixels, raster.Resampled(3, 1).pixels);
        Assert.Equal(pixels, raster.Resampled(3, 1).pixels);
    }

    [Fact]
    public void NearestNeighboursAreAlignedToTheFirstPixel()
    {
        var raster = new Pixmap<char>([.. "abcdefgh"], 4, 2);
        raster.Resize(2, 4);
        // Columns 0 and 2 are read, and each row twice: "ac" and "eg" from "abcd" and "efgh".
        Assert.Equal("acacegeg", new string(raster.pixels));
    }

    [Theory]
    [InlineData(2, 8193)]
    [InlineData(20000, 10)]
    [InlineData(40000, 10)]
    public void AResizeBeyondTheTablesFailsAndChangesNothing(int from, int to)
    {
        var raster = new Pixmap<Color32>(from, 1);
        Assert.Throws<ArgumentOutOfRangeException>(() => raster.Resample(to, 1));
        Assert.Equal(from, raster.w);
    }

    /// <summary>
    /// A width of 40000 is refused when the target is 10, but with a target of 0 no weights are
    /// needed and the call succeeds.
    /// </summary>
    [Fact]
    public void AnAxisThatComesToNothingIsNotWeighed() =>
        Assert.Equal(new(0, 2), new Pixmap<Color32>(40000, 1).Resampled(0, 2).size);

    private static Pixmap<Color> DirectSums(Pixmap<Color> source, int w, int h)
    {
        var kernel = MagicKernel.CalcKernels(source.w, source.h, w, h);
        var sums = new Pixmap<Color>(w, h);
        foreach (var (x, y) in sums.Points())
        {
            var (columns, rows) = (kernel.kx[x], kernel.ky[y]);
            for (int row = rows.min; row <= rows.max; row++)
            {
                var line = Color.Clear;
                for (int column = columns.min; column <= columns.max; column++)
                    line += source[column, row] * kernel.wx[columns.ki + column - columns.min];
                // Each row is summed before it is weighted by its own factor. The colour test
                // compares floats exactly, so another order of additions could break it through
                // rounding alone.
                sums[x, y] += line * kernel.wy[rows.ki + row - rows.min];
            }
        }
        return sums;
    }
}
