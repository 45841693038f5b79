using Velk.Platform.Desktop;

namespace NumberMonsters.UnitTests;

public sealed class TextureUploadTests
{
    [Fact]
    public void PixelsArePremultipliedAndSwappedInOnePassAsTheEngineWould()
    {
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
}
