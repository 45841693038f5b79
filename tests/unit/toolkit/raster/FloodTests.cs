/*
 * Checks the scanline flood scan and the colour fill built around the same idea of a connected
 * patch. Random masks and seeds are compared with Region, a plain recursive search. A drawn ring
 * pins the order in which pixels are accepted.
 */
using CsCheck;

namespace NumberMonsters.UnitTests;

public sealed class FloodTests
{
    /// <summary>
    /// Seeds range from -1 to 9, so they can lie outside the mask, where the region is empty.
    /// </summary>
    private static readonly Gen<(Pixmap<bool> Mask, int X, int Y)> Seeded = Gen.Select(
        Rasters.Masks,
        Gen.Int[-1, 9],
        Gen.Int[-1, 9]
    );

    [Fact]
    public void AScanAcceptsEachConnectedPixelOnceWithoutHelpFromItsCallback() =>
        Seeded.Sample(
            (mask, sx, sy) =>
            {
                var accepted = new Pixmap<int>(mask.w, mask.h);
                // The callback goes on accepting a pixel it has seen, so the scanner must remember
                // its own visits; a repeat would count 2. Row(y)[x] throws if x leaves the row.
                mask.FloodScan(sx, sy, (x, y) => mask.Row(y)[x] && ++accepted[x, y] > 0);

                var region = Region(mask, sx, sy);
                accepted.AssertPixels((x, y) => region.Contains((x, y)) ? 1 : 0);
            },
            iter: 20_000
        );

    [Fact]
    public void AScanStartsLeftwardsAndSweepsForwardsBeforeBackwards()
    {
        var ring = Rasters.Parse("#### #..# #..# ####");
        List<string> order = [];
        // The arguments are the seed, the lowest corner and the highest corner, which is
        // inclusive. Shifting the ring by (10, 20) shows that the bounds need not begin at zero.
        FloodScanner.FloodScan(
            11,
            20,
            10,
            20,
            13,
            23,
            (x, y) =>
            {
                if (ring[x - 10, y - 20])
                    order.Add($"{x - 10}{y - 20}");
                return ring[x - 10, y - 20];
            }
        );
        Assert.Equal("10 00 20 30 01 31 02 32 03 13 23 33", string.Join(' ', order));
    }

    [Fact]
    public void AFillReplacesTheConnectedPatch() =>
        Seeded.Sample(
            (mask, sx, sy) =>
            {
                // Wall and floor differ in alpha alone, so the fill must compare that channel too.
                Color32 wall = new(1, 1, 1, 0),
                    floor = new(1, 1, 1),
                    paint = new(9, 9, 9);
                var picture = mask.Convert(set => set ? floor : wall);
                // A seed on a wall fills with the wall's own colour, which must end and change
                // nothing. A seed outside gets real paint, which must not appear anywhere.
                picture.FloodFill(sx, sy, mask.Get(sx, sy, true) ? paint : wall);

                var region = Region(mask, sx, sy);
                picture.AssertPixels(
                    (x, y) =>
                        region.Contains((x, y)) ? paint
                        : mask[x, y] ? floor
                        : wall
                );
            },
            iter: 1000
        );

    private static HashSet<(int, int)> Region(Pixmap<bool> mask, int sx, int sy)
    {
        HashSet<(int, int)> region = [];
        Visit(sx, sy);
        return region;

        void Visit(int x, int y)
        {
            // Pixels outside read as false, and a pixel already in the set ends the branch, which
            // keeps the recursion finite.
            if (!mask.Get(x, y, false) || !region.Add((x, y)))
                return;

            Visit(x - 1, y);
            Visit(x + 1, y);
            Visit(x, y - 1);
            Visit(x, y + 1);
        }
    }
}
