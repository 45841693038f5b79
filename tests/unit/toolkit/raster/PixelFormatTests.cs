/*
 * Checks the conversion of rasters to and from raw bytes, dithering, cropping by opacity and the
 * exchange with textures. Byte layouts are compared with hex strings and then read back into a
 * cleared raster. The dithering tests look at the spread of a single error, at the mean of a flat
 * shade and at whether dithered pictures survive storage unchanged.
 */
using CsCheck;

namespace NumberMonsters.UnitTests;

public sealed class PixelFormatTests
{
    /// <summary>
    /// Channels are scaled and cut, not rounded. In RGB565 red 254 becomes 254 * 31 / 255 = 30.9,
    /// stored as 30, and returns as 30 * 255 / 31 = 246. Two-byte formats put the low byte first. A
    /// format without alpha reads back as 255, and Alpha8 reads back with black colour.
    /// </summary>
    [Theory]
    [InlineData(TextureFormat.Alpha8, "44", 0, 0, 0, 0x44)]
    [InlineData(TextureFormat.ARGB4444, "704E", 0xEE, 0x77, 0, 0x44)]
    [InlineData(TextureFormat.RGB24, "FE8010", 0xFE, 0x80, 0x10, 255)]
    [InlineData(TextureFormat.RGBA32, "FE801044", 0xFE, 0x80, 0x10, 0x44)]
    [InlineData(TextureFormat.ARGB32, "44FE8010", 0xFE, 0x80, 0x10, 0x44)]
    [InlineData(TextureFormat.RGB565, "E1F3", 246, 125, 8, 255)]
    [InlineData(TextureFormat.RGBA4444, "04E7", 0xEE, 0x77, 0, 0x44)]
    [InlineData(TextureFormat.BGRA32, "1080FE44", 0xFE, 0x80, 0x10, 0x44)]
    public void EachFormatHasItsLayoutAndTruncates(TextureFormat format, string hex, byte r, byte g, byte b, byte a)
    {
        var raster = new Pixmap<Color32>(1, 2, new Color32(0xFE, 0x80, 0x10, 0x44));
        var bytes = raster.ToBytes(null, 1, format);
        // The leading "00" is the byte skipped by offset 1, and the two copies are the two pixels.
        Assert.Equal("00" + hex + hex, Convert.ToHexString(bytes));

        // Clearing first makes sure that the values checked below come from the bytes.
        raster.Clear();
        raster.FromBytes(bytes, 1, format);
        raster.AssertPixels((_, _) => new(r, g, b, a));
    }

    [Theory]
    [InlineData(TextureFormat.RGBA32)]
    [InlineData(TextureFormat.BGRA32)]
    [InlineData(TextureFormat.ARGB4444)]
    [InlineData(TextureFormat.RGBA4444)]
    public void APictureDitheredForAFormatSurvivesIt(TextureFormat format) =>
        Rasters.Colors.Sample(picture =>
        {
            // Dithering must leave exact levels of the format, since a value between two levels
            // would be cut when stored and come back different.
            picture.FloydSteinberg(format);
            var restored = new Pixmap<Color32>(picture.w, picture.h);
            restored.FromBytes(picture.ToBytes(format), format);
            Assert.Equal(picture.pixels, restored.pixels);
        });

    [Fact]
    public void BadArgumentsAreRefusedBeforeAnythingIsWritten()
    {
        var raster = new Pixmap<Color32>(2, 1, new Color32(1, 2, 3));
        var bytes = new byte[8];

        Assert.Throws<ArgumentOutOfRangeException>(() => raster.ToBytes(bytes, 1));
        // Two pixels of two bytes from offset 5 would end at 9, past the 8 bytes available.
        Assert.Throws<ArgumentOutOfRangeException>(() => raster.FromBytes(bytes, 5, TextureFormat.RGBA4444));
        Assert.Throws<ArgumentOutOfRangeException>(() => raster.FromBytes(bytes, -1));
        Assert.Equal(
            "Pixmap<Color32>.ToBytes(): 99 not supported",
            Assert.Throws<ArgumentException>(() => raster.ToBytes((TextureFormat)99)).Message
        );
        Assert.Equal(new byte[8], bytes);
        raster.AssertPixels((_, _) => new(1, 2, 3));
    }

    [Fact]
    public void DitheringPassesTheErrorToFourNeighbours()
    {
        var raster = new Pixmap<Color32>(3, 2, new Color32(100, 250, 0, 0));
        raster[1, 0] = new(16, 160, 0, 0);
        // The chosen pixel becomes 0 and leaves an error of 16 in red, while the others pass
        // through without error. Sixteenths of it go on as 7 to the right and 3, 5 and 1 to the
        // row after. Green has an error of 160, so the last pixel gets 250 + 10 and must stop at
        // 255.
        raster.FloydSteinberg(color => color.R == 16 ? default : color);
        Assert.Equal([100, 0, 107, 103, 105, 101], raster.pixels.Select(color => (int)color.R));
        Assert.Equal(255, raster[2, 1].G);
    }

    [Fact]
    public void DitheringKeepsTheMeanOfAShadeBetweenTwoLevels()
    {
        var raster = new Pixmap<Color>(32, 32, new Color(0.02f, 0, 0));
        raster.FloydSteinberg(TextureFormat.RGBA4444);
        // With four bits per channel, 0.02 lies between the levels 0 and 1/15, so the mean must
        // come from the mix of the two.
        Assert.Equal([0, 1f / 15], raster.pixels.Select(color => color.R).Distinct().Order());
        Assert.Equal(0.02f, raster.pixels.Average(color => color.R), 0.001f);
    }

    [Fact]
    public void CroppingKeepsWhatIsMoreOpaqueThanTheLevel()
    {
        var raster = new Pixmap<byte>([0, 5, 6, 0], 4, 1).Convert(alpha => new Color32(9, 9, 9, alpha));
        // The comparison is strict: at level 5 the pixel with alpha 5 is cut off and the one with
        // 6 stays.
        Assert.Equal((2, 1), (raster.Crop().w, raster.Crop(5).w));
        Assert.Equal(2, raster.Convert(color => (Color)color).Crop().w);
    }

    [Fact]
    public void ATextureGetsACopyOfThePixelsAndGivesOneBack()
    {
        using var host = new TestHost();
        var raster = new Pixmap<int>([1, 2, 3, 4, 5, 6], 3, 2).Convert(ColorExt.FromRGBA);
        var texture = raster.ToTexture();

        // This clears a copy, and the texture must still hold the old pixels when it is read
        // again.
        Pixmap<Color32>.FromTexture(texture).Clear();

        var read = Pixmap<Color32>.FromTexture(texture);
        Assert.Equal(raster.size, read.size);
        Assert.Equal(raster.pixels, read.pixels);
        Assert.Equal((FilterMode.Point, TextureWrap.Clamp), (texture.Filter, texture.Wrap));

        new Pixmap<Color>(3, 2, Color.White).ToTexture(texture);
        Pixmap<Color>.FromTexture(texture).AssertPixels((_, _) => Color.White);
        Assert.Equal(
            "Texture->Int16 conversion was not defined",
            Assert.Throws<ArgumentException>(() => Pixmap<short>.FromTexture(texture)).Message
        );
        // A null texture fails as such, although short has no conversion either.
        Assert.Throws<NullReferenceException>(() => Pixmap<short>.FromTexture(null!));
    }
}
