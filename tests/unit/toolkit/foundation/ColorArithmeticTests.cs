/*
 * Pins down the exact results of colour arithmetic, grey conversion, HSV conversion, quantizing
 * and palette search. The expected values are worked out by hand, apart from one property test
 * that runs random colours through HSV and back. No host is started, because the tested calls need
 * only their arguments.
 */
using CsCheck;

namespace NumberMonsters.UnitTests;

public sealed class ColorArithmeticTests
{
    [Fact]
    public void BytesWrapAndTruncate()
    {
        Color32 a = new(200, 10, 255, 1),
            b = new(100, 20, 128, 2);
        // Bytes wrap modulo 256 instead of saturating: 200 + 100 = 300 gives 44, and 10 - 20 gives
        // 246.
        Assert.Equal(new(44, 30, 127, 3), ColorExt.Sum(a, b));
        Assert.Equal(new(100, 246, 127, 255), a.Subtract(b));
        // A product is scaled by 255 and its fraction dropped: 200 * 100 / 255 = 78.4 gives 78.
        Assert.Equal(new(78, 0, 128, 0), a.Multiply(b));
        Assert.Equal(new(44, 15, 126, 1), a.Multiply(1.5f));
        Assert.Equal(255, a.Multiply(-1.5f).A);
        Assert.Equal(new(150, 15, 191, 1), ColorExt.Average(a, b));
        Assert.Equal(new(100, 10, 128, 1), ColorExt.Min(a, b));
        // Red sits in the lowest byte and alpha in the highest: C8 is 200 and 01 is the alpha.
        Assert.Equal(0x01FF0AC8, a.ToRGBA());
        Assert.Equal(a, ColorExt.FromRGBA(a.ToRGBA()));
    }

    [Theory]
    [InlineData(GrayscaleMode.Lightness, 0.5f)]
    [InlineData(GrayscaleMode.Luminosity, 0.39f)]
    [InlineData(GrayscaleMode.Average, 0.41667f)]
    [InlineData(GrayscaleMode.Perceived, 0.53309f)]
    [InlineData(GrayscaleMode.W3C, 0.44575f)]
    public void EachGrayWeighsTheChannelsItsOwnWayAndKeepsWhite(GrayscaleMode mode, float orange)
    {
        Assert.Equal(orange, new Color(1, 0.25f, 0).Grayscale(mode).G, 1e-5f);
        Assert.Equal(new(255, 255, 255, 7), new Color32(255, 255, 255, 7).Grayscale(mode));
    }

    [Fact]
    public void HueWrapsAndSurvivesARoundTrip()
    {
        // The raw hue is (0 - 0.5) / 6 = -1/12, which wraps to 11/12. In the other direction -0.25
        // acts as 0.75 and a saturation of 2 as 1.
        Assert.Equal(11f / 12, ColorHSV.FromColor(new(1, 0, 0.5f)).h, 1e-6f);
        Assert.Equal(new(0.5f, 0, 1), ColorHSV.ToColor(new(-0.25f, 2, 1)));

        Gen.Int.Select(rgba => (Color)ColorExt.FromRGBA(rgba))
            .Sample(color => (ColorHSV.ToColor(ColorHSV.FromColor(color)) - color).AsVector().Length() < 1e-5f);
    }

    [Fact]
    public void QuantizersRoundToTheNearestLevel()
    {
        // Four-bit levels lie 17 apart, so 8 falls to 0 while 9 rises to 17.
        Assert.Equal(new(0, 17, 17, 255), Color32Palette.RGBA4444(new(8, 9, 25, 255)));
        Assert.Equal(new(197, 101, 49, 255), Color32Palette.RGB565(new(200, 100, 50, 0)));
        Assert.Equal(new(16f / 31, 32f / 63, 16f / 31), ColorPalette.RGB565(new(0.5f, 0.5f, 0.5f, 0.2f)));
    }

    [Fact]
    public void OnlyTheSearchWithAlphaTellsEntriesOfOneHueApart()
    {
        Color32 black = new(0, 0, 0),
            solid = new(200, 0, 0),
            faint = new(200, 0, 0, 10);
        var bytes = new Color32Palette([black, solid, faint]);
        var floats = new ColorPalette([black, solid, faint]);

        // Without alpha, solid and faint are equally near and the earlier entry wins.
        Assert.Equal((solid, faint), (bytes.FindRGB(faint), bytes.FindRGBA(faint)));
        Assert.Equal<(Color, Color)>((solid, faint), (floats.FindRGB(faint), floats.FindRGBA(faint)));
        Assert.Equal(faint, new Color32Palette([]).FindRGB(faint));
    }
}
