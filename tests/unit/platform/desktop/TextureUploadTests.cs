/*
 * Checks the pixel work that GlTexture does on a texture's colours: premultiplying them with red
 * and blue swapped, and halving a picture into its next smaller level. Each test works on plain
 * arrays and compares the result with a reference. For the first that is the same work done in two
 * separate steps, for the second a bilinear sample computed in doubles.
 */
using System.Runtime.InteropServices;
using Velk.Platform.Desktop;

namespace NumberMonsters.UnitTests;

public sealed class TextureUploadTests
{
    [Fact]
    public void PixelsArePremultipliedAndSwappedInOnePassAsTheEngineWould()
    {
        // Within each run of 256 pixels alpha stays the same while red climbs from 0 to 255 and
        // blue falls, so both meet each of the 256 alphas.
        var all = Enumerable
            .Range(0, 256 * 256)
            .Select(i => new Color32((byte)i, (byte)(i >> 3), (byte)(255 - i), (byte)(i >> 8)));
        // An odd count, so that the pixels after the last group of four are converted too.
        Color32[] straight = [.. all, new(9, 8, 7, 6), new(90, 80, 70, 60), new(200, 0, 100, 255)];
        var premultiplied = new Color32[straight.Length];
        Premultiplication.Apply(straight, premultiplied);

        var converted = new Color32[straight.Length];
        GlTexture.PremultiplyInDeviceOrder(straight, converted);
        var swapped = new Color32[straight.Length];
        GlTexture.SwapRedAndBlue(premultiplied, swapped);

        Assert.Equal(swapped, converted);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(5, 3)]
    [InlineData(1, 6)]
    [InlineData(7, 1)]
    // Large enough to be shared out in bands.
    [InlineData(402, 331)]
    public void EachSmallerLevelSamplesTheOneAboveAtTheSamePlace(int width, int height)
    {
        // Seeded from the size, so that a case that fails does so again with the same pixels.
        var random = new Random(width * 31 + height);
        var above = new Color32[width * height];
        random.NextBytes(MemoryMarshal.AsBytes(above.AsSpan()));
        // Odd sides round down and a side of 1 stays 1: 5x3 becomes 2x1, and 1x6 becomes 1x3.
        var (halfWidth, halfHeight) = (Math.Max(width / 2, 1), Math.Max(height / 2, 1));
        var below = new Color32[halfWidth * halfHeight];

        GlTexture.Halve(above, (width, height), below, (halfWidth, halfHeight));

        for (var y = 0; y < halfHeight; y++)
        {
            for (var x = 0; x < halfWidth; x++)
            {
                // Bilinear, at the centre of the smaller pixel in the larger picture's pixels.
                var (sx, sy) = ((x + 0.5) * width / halfWidth - 0.5, (y + 0.5) * height / halfHeight - 0.5);
                // From 5 columns to 2, the first smaller pixel samples at 0.5 * 5 / 2 - 0.5 =
                // 0.75, which is a quarter of column 0 and three quarters of column 1.
                var (x0, y0) = ((int)Math.Floor(sx), (int)Math.Floor(sy));
                var (fx, fy) = (sx - x0, sy - y0);
                // Clamps at the far edge alone, as x0 and y0 are at least 0; with a side of 1, the
                // neighbour at 1 falls back to 0.
                Color32 At(int column, int row) =>
                    above[Math.Min(row, height - 1) * width + Math.Min(column, width - 1)];
                double Sample(Func<Color32, byte> channel) =>
                    (channel(At(x0, y0)) * (1 - fx) + channel(At(x0 + 1, y0)) * fx) * (1 - fy)
                    + (channel(At(x0, y0 + 1)) * (1 - fx) + channel(At(x0 + 1, y0 + 1)) * fx) * fy;
                var pixel = below[y * halfWidth + x];
                Assert.All(
                    new (byte Got, double Wanted)[]
                    {
                        (pixel.R, Sample(p => p.R)),
                        (pixel.G, Sample(p => p.G)),
                        (pixel.B, Sample(p => p.B)),
                        (pixel.A, Sample(p => p.A)),
                    },
                    // Weights in 256ths, and a rounding after each direction, may cost a little more than one.
                    channel => Assert.InRange(channel.Got, channel.Wanted - 1.5, channel.Wanted + 1.5)
                );
            }
        }
    }
}
