/*
 * Checks the pixel container itself: access, traversal, regions, blits, cropping, perimeters,
 * circles and stamping with skip maps. Many tests draw random rasters and compare a bulk operation
 * with a per-pixel expectation, in which Get supplies a fallback outside the raster. The small
 * structs are row or circle operations handed to the generic methods, and SkipMap builds the jump
 * codes that Paint follows over a brush.
 */
using CsCheck;

namespace NumberMonsters.UnitTests;

public sealed class PixmapTests
{
    /// <summary>The tests run a debug build, whose indexer is tested too.</summary>
    [Fact]
    public void EveryAccessorKeepsToItsRow()
    {
        int[] shared = [0, 1, 2, 3, 4, 5];
        // The raster works on the given array itself, so later writes show up in shared, while
        // Copy has pixels of its own.
        var raster = new Pixmap<int>(shared, 3, 2);
        var copy = raster.Copy();

        // Column 3 of row 0 would be index 3, the first pixel of row 1. Set must ignore it, Get
        // must return the fallback and the indexer must throw.
        raster.Set(3, 0, 9);
        raster[0, 0] = 7;

        Assert.Equal((7, 3, 0, -1), (shared[0], shared[3], copy[0, 0], raster.Get(3, 0, -1)));
        Assert.Throws<ArgumentOutOfRangeException>(() => raster[3, 0]);
        Assert.Throws<ArgumentOutOfRangeException>(() => raster[-1, 1] = 1);
        Assert.Throws<ArgumentOutOfRangeException>(() => raster[0, 2]);
    }

    [Fact]
    public void EveryFormOfATraversalGoesInTheOrderOfTheArray() =>
        Rasters.Numbers.Sample(raster =>
        {
            List<int> seen = [];
            // Numbering writes the array index into each pixel, so the scans after it can tell the
            // order from the values.
            raster.Apply(new Numbering(raster.w));
            raster.Scan((x, y, value) => seen.Add(value));
            Assert.Equal(Enumerable.Range(0, raster.count), seen);
            Assert.True(raster.Scan((i, value) => i == value, false));
        });

    /// <summary>
    /// With cmp true the scan asks whether some pixel passes, with false whether all pixels pass.
    /// It stops at the first answer equal to cmp: the third call in the first row, the first call
    /// in the third. Otherwise it asks all 6 and returns the opposite of cmp.
    /// </summary>
    [Theory]
    [InlineData(true, 3, true, 3)]
    [InlineData(true, 9, false, 6)]
    [InlineData(false, 3, false, 1)]
    [InlineData(false, 0, true, 6)]
    public void ATestStopsAtTheFirstAnswerThatSettlesIt(bool cmp, int atLeast, bool expected, int asked)
    {
        var calls = 0;
        Assert.Equal(expected, new Pixmap<int>(3, 2).Scan(_ => ++calls >= atLeast, cmp));
        Assert.Equal(asked, calls);
    }

    [Fact]
    public void RegionsAreClippedToTheRaster() =>
        Gen.Select(Rasters.Numbers, Rasters.Regions)
            .Sample(
                (raster, region) =>
                {
                    // Regions can have negative sizes, so the lower corner is taken from the
                    // absolute bounds.
                    var (left, bottom) = (region.xMinAbs, region.yMinAbs);
                    var extract = raster.Extract(region, -1);
                    Assert.Equal(region.size.abs, extract.size);
                    extract.AssertPixels((x, y) => raster.Get(left + x, bottom + y, -1));
                    // Converting with a region must pad outside pixels with the same -1 as
                    // Extract.
                    Assert.Equal(extract.pixels, raster.Convert((_, _, value) => value, region, -1).pixels);

                    var applied = raster.Copy();
                    applied.Apply(new Negation(), region);
                    // In the expectation, pixels of the raster outside the region keep their
                    // value.
                    applied.AssertPixels(
                        (x, y) => extract.Contains(x - left, y - bottom) ? -raster[x, y] : raster[x, y]
                    );
                }
            );

    private readonly struct Numbering(int width) : IRowOperation<int>
    {
        public void Invoke(int x, int y, Span<int> row)
        {
            // The x given is the column of the span's first element, so the index counts on from
            // there.
            for (var i = 0; i < row.Length; i++)
                row[i] = x + i + y * width;
        }
    }

    private readonly struct Negation : IRowOperation<int>
    {
        public void Invoke(int x, int y, Span<int> row)
        {
            // The loop variable is a reference, so the negation is written into the raster.
            foreach (ref var value in row)
                value = -value;
        }
    }

    private readonly struct Coverage : ICircleOperation<float>
    {
        /// <summary>
        /// Returning the coverage in place of a blend makes it readable from the pixels.
        /// </summary>
        public float Invoke(float value, float coverage) => coverage;
    }

    [Fact]
    public void ABlitCopiesExactlyTheOverlapEvenWithinOneRaster()
    {
        // The extreme offsets would expose overflow when the overlap is worked out, and the zeros
        // make rows or columns line up.
        var offsets = Gen.Frequency(
            (6, Gen.Int[-15, 15]),
            (3, Gen.Const(0)),
            (1, Gen.Bool.Select(low => low ? int.MinValue : int.MaxValue))
        );
        // Long rows are copied in wide steps, short ones otherwise, so both kinds come up.
        var longRows =
            from w in Gen.Int[0, 90]
            from h in Gen.Int[0, 3]
            from pixels in Gen.Int.Array[w * h]
            select new Pixmap<int>(pixels, w, h);
        var rasters = Gen.OneOf(Rasters.Numbers, longRows);
        Gen.Select(rasters, rasters, offsets, offsets)
            .Sample(
                (target, other, dx, dy) =>
                {
                    // The second round blits the target onto itself, where source and destination
                    // can overlap.
                    foreach (var source in (Pixmap<int>[])[other, target])
                    {
                        // Both copies are taken before the blit, because a blit within one raster
                        // changes its own source.
                        var (before, stamp) = (target.Copy(), source.Copy());
                        target.Blit(source, dx, dy);
                        target.AssertPixels((x, y) => stamp.Get(x - dx, y - dy, before[x, y]));
                    }
                }
            );
    }

    [Fact]
    public void MarginsAddToTheSidesOrCutThemOff()
    {
        var raster = new Pixmap<byte>([1, 2, 3, 4, 5, 6], 3, 2);
        // One column is added on the left and one row at the top, both filled with 9, while a
        // column on the right and the bottom row are cut off. Of the old pixels 4 and 5 remain.
        Assert.Equal([9, 4, 5, 9, 9, 9], raster.Extract(1, -1, -1, 1, 9).pixels);
        // Cutting 7 from both sides of 10 gives -4, and of 8 gives -6; the result takes their
        // absolute sizes.
        Assert.Equal(new(4, 6), new Pixmap<byte>(10, 8).Extract(-7).size);
    }

    [Fact]
    public void TheCropRectangleIsTheBoundingBoxOfTheMatches() =>
        Rasters.Masks.Sample(mask =>
        {
            IntRect expected = default;
            // Encapsulate collects pixel positions, so the far edges move on by one afterwards to
            // become exclusive.
            foreach (var (x, y) in mask.Points().Where(p => mask[p.X, p.Y]))
                expected.Encapsulate(x, y);
            (expected.xMax, expected.yMax) = (expected.xMax + 1, expected.yMax + 1);

            var actual = mask.CropRect(set => set);
            Assert.Equal((expected, expected.initialized), (actual, actual.initialized));
        });

    /// <summary>
    /// The sides leave out the corners, which the rows have already visited. A region one pixel
    /// high has the same row as bottom and top and is visited twice; one pixel wide, its middle is.
    /// Negative sizes are allowed, and a region wholly outside visits nothing.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, 9, 9, "00 10 20 02 12 22 01 21")]
    [InlineData(3, 1, -2, 1, "11 21 11 21")]
    [InlineData(0, 0, 1, 3, "00 02 01 01")]
    [InlineData(0, 3, 3, 3, "")]
    public void ThePerimeterIsTwoRowsAndThenTwoColumns(int left, int bottom, int w, int h, string expected)
    {
        List<string> visits = [];
        var (raster, region) = (new Pixmap<int>(3, 3), new IntRect(left, bottom, w, h));
        raster.ScanPerimeter((x, y, _) => visits.Add($"{x}{y}"), region);
        Assert.Equal(expected, string.Join(' ', visits));
        // The scan stops with true once it meets (0, 1), so the answer depends on whether the
        // perimeter includes that pixel.
        Assert.Equal(expected.Contains("01"), raster.ScanPerimeter((x, y, _) => (x, y) == (0, 1), region, true));
    }

    /// <summary>
    /// The fill of -1 marks pixels the circle didn't touch, as opposed to pixels reached with
    /// coverage 0. In the first row coverage falls by a quarter per pixel and reaches 0 at distance
    /// 4.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 4, new[] { 1, 0.75f, 0.5f, 0.25f, 0, -1 })]
    [InlineData(-1, 2, 0, new[] { 1f, 0, -1, -1, -1, -1 })]
    [InlineData(0, 0, 1, new[] { 1f, 0, -1, -1, -1, -1 })]
    [InlineData(1e20f, 2, 1, new[] { -1f, -1, -1, -1, -1, -1 })]
    public void ACircleFadesAcrossItsFeather(float center, float radius, float feather, float[] expected)
    {
        // The same circle along a row and along a column must give equal results, which checks
        // both axes.
        var (row, column) = (new Pixmap<float>(6, 1, -1), new Pixmap<float>(1, 6, -1));
        row.ApplyCircle(center, 0, radius, feather, new Coverage());
        column.ApplyCircle(0, center, radius, feather, new Coverage());
        Assert.Equal(expected, row.pixels);
        Assert.Equal(expected, column.pixels);
    }

    [Fact]
    public void AStampPaintsTheSameWithASkipMapAsWithout() =>
        Gen.Select(Rasters.Masks, Rasters.Numbers, Gen.Int[-13, 13], Gen.Int[-13, 13])
            .Sample(
                (brush, canvas, dx, dy) =>
                {
                    var (plain, skipping) = (canvas.Copy(), canvas.Copy());
                    // Blend stores what its callback returns, while Paint passes an index and
                    // leaves the writing to the callback. Both negate the canvas where the brush
                    // is set.
                    brush.Blend(plain, dx, dy, (set, value) => set ? -value : value);
                    brush.Paint(skipping, dx, dy, (_, i) => skipping.pixels[i] *= -1, SkipMap(brush));

                    plain.AssertPixels((x, y) => brush.Get(x - dx, y - dy, false) ? -canvas[x, y] : canvas[x, y]);
                    Assert.Equal(plain.pixels, skipping.pixels);
                },
                iter: 2000
            );

    [Fact]
    public void ASkipMapThatWouldNeverEndIsRefused()
    {
        var raster = new Pixmap<int>(2, 1);
        // The second code jumps back to the first, so following this map would go round forever.
        Assert.Throws<ArgumentException>(() =>
            raster.Paint(raster, 0, 0, (_, _) => { }, [SkipCode.Paint, SkipCode.Jump(-1, 0)])
        );
    }

    [Fact]
    public void StampsAndScansAllocateNothing()
    {
        var (brush, canvas) = (Rasters.Parse(".#. ### .#."), new Pixmap<int>(8, 8));
        // The map is built before measuring, since building it allocates. The static callbacks
        // capture nothing and so need no closure.
        var skipMap = SkipMap(brush);
        Assert.Equal(0, Allocations.Of(() => brush.Paint(canvas, 1, 1, static (_, _) => { }, skipMap)));
        Assert.Equal(0, Allocations.Of(() => brush.Blend(canvas, -1, 1, static (_, value) => value + 1)));
        // No pixel is below zero, because Blend has just added to a canvas of zeros, so the scan
        // goes all the way round.
        Assert.Equal(0, Allocations.Of(() => canvas.ScanPerimeter(static value => value < 0, true)));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(2, 5)]
    public void AStructConversionGetsEachRowWithItsNumber(int w, int h)
    {
        var raster = new Pixmap<int>([.. Enumerable.Range(0, w * h)], w, h);
        // The operation is chosen by its type argument and passed as a default value; the delegate
        // form serves as the reference.
        var converted = raster.Convert<(int, int), RowAndValue>(default);
        Assert.Equal(raster.Convert((x, y, value) => (y, value)).pixels, converted.pixels);
        Assert.Equal((w, h), (converted.w, converted.h));
    }

    private readonly struct RowAndValue : IRowConversion<int, (int, int)>
    {
        public void Invoke(int y, ReadOnlySpan<int> from, Span<(int, int)> to)
        {
            for (var i = 0; i < to.Length; i++)
                to[i] = (y, from[i]);
        }
    }

    /// <summary>
    /// A set pixel is painted, and an unset one jumps to the next set pixel in array order or ends
    /// the stamp. In ".#. ### .#." the pixel (2, 0) has index 3 next, which gives Jump(-2, 1). The
    /// column step may be negative, but the target lies later in the array, so these maps come to
    /// an end.
    /// </summary>
    private static uint[] SkipMap(Pixmap<bool> brush) =>
        brush
            .Convert(
                (x, y, set) =>
                    set ? SkipCode.Paint
                    : Array.IndexOf(brush.pixels, true, brush.ToIndex(x, y)) is >= 0 and var next
                        ? SkipCode.Jump(next % brush.w - x, next / brush.w - y)
                    : SkipCode.End
            )
            .pixels;
}
