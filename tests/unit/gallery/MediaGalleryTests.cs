/*
 * Checks gallery scenes by the colour of chosen points and by where objects stand. Each test opens
 * its scene through GalleryTests.Open, which has already stepped it to the frame of its picture,
 * so further Run calls count from there. Objects are looked up through the static Scenes, so the
 * host must be open first, and it is disposed when the test ends. A capture is a snapshot: after
 * more running, a new one is needed.
 */
namespace NumberMonsters.UnitTests;

public sealed class MediaGalleryTests
{
    private static readonly Color Background = Color.Hex(0xFFF7E6);
    /// <summary>
    /// The background taken 40% of the way to the shadow's colour; the fainter shadows below are
    /// expected halfway between the two.
    /// </summary>
    private static readonly Color Shaded = Color.Lerp(Background, Color.Hex(0x3B2A55), 0.4f);

    [Fact]
    public void RoundedRectanglesShowCornersBordersFillsAndShadows()
    {
        using var host = GalleryTests.Open(new RoundedRectanglesScene());
        var picture = host.Capture();

        // Points come in pairs that pin an edge: at x 250 the side is filled at mid-height, but at
        // y 150 the rounded corner has already given way to background.
        At("Plain", 250, 0).ShouldBe(Color.Hex(0xE24FB4));
        At("Plain", 250, 150).ShouldBe(Background);
        At("Border", 254, 0).ShouldBe(Color.Hex(0xB04F12));
        At("Border", 240, 0).ShouldBe(Color.Hex(0xFF9433));
        // On the blurred edge, fill and background should mix evenly; the tolerance allows for a
        // slightly different falloff.
        At("Blur", 225, 0).ShouldBe(Color.Lerp(Background, Color.Hex(0x4A8FF0), 0.5f), tolerance: 6);
        At("Linear", 100, 80).ShouldBe(Color.Lerp(Color.Hex(0xF2B226), Color.Hex(0xFFEC9E), 0.75f));
        At("Radial", -52, 32).ShouldBe(Color.Hex(0xCBAEFA));
        At("Radial", 230, 0).ShouldBe(Color.Hex(0x7E4FD0));
        // Scaling dims the colour, and alpha is then set back to 1 because the expected pixel is
        // opaque.
        At("Texture", 20, 40).ShouldBe((Color.Hex(0x35CBDD) * 0.8f).WithAlpha(1));
        At("Texture", 60, 0).ShouldBe(Color.Hex(0x35CBDD));
        At("Displaced", 52, 166).ShouldBe(Color.Hex(0xB4456C));
        At("Displaced", 0, 154).ShouldBe(Background);
        At("Shadow", 0, -190).ShouldBe(Shaded);
        At("Shadow", 0, -210).ShouldBe(Background);
        foreach (var name in new[] { "Shadow object", "Graphic" })
            At(name, 0, -190).ShouldBe(Color.Lerp(Background, Shaded, 0.5f), tolerance: 6);

        // Takes x and y in the named object's own space, so the checks still hold if the scene's
        // layout moves the object.
        Color32 At(string name, float x, float y) => picture.At(Scenes.Find(name)!.TransformPoint(new(x, y, 0)));
    }

    [Fact]
    public void ALetterHopsOutOfTheLogoAndComesBack()
    {
        using var host = GalleryTests.Open(new AnimationScene());
        var atTheTop = Scenes.Find("letter-1")!.Require<Renderer>().Bounds;
        // Fixed in world space while the letter is in the air, up and to the left of its centre.
        // It must not follow the letter, or it could not show sky once the letter has left.
        var spot = atTheTop.Center + atTheTop.Extents * new Vector3(-0.55f, 0.5f, 0);
        var sky = Color.Hex(0xBFE6FA);

        Assert.False(host.Capture().At(spot).IsNear(sky));
        host.Run(1);
        host.Capture().At(spot).ShouldBe(sky);
    }

    [Fact]
    public void TheSequencersWaveHasNotYetReachedTheLastDigit()
    {
        using var host = GalleryTests.Open(new ClipSequencerScene());
        var picture = host.Capture();

        picture.At(new Vector3(60, -250, 0)).ShouldBe(Background);
        // The sixth digit is up near 200, while the tenth still rests at exactly -250.
        Assert.Equal(200, Scenes.Find("digit-6")!.Position.Y, 10f);
        Assert.Equal(-250, Scenes.Find("digit-10")!.Position.Y);
    }

    [Fact]
    public void OneDigitFadesIntoTheOther()
    {
        using var host = GalleryTests.Open(new TransparencyScene());
        var (lime, violet) = (Color.Hex(0xA8D83A), Color.Hex(0x9B6BE8));

        host.Run(1.3f);
        var picture = host.Capture();
        // A share of exactly zero means that the other digit has gone completely, not just faded;
        // two seconds later the roles are reversed.
        Assert.True(picture.ShareOf(lime) == 0 && picture.ShareOf(violet) > 0.005f);
        host.Run(2);
        picture = host.Capture();
        Assert.True(picture.ShareOf(violet) == 0 && picture.ShareOf(lime) > 0.005f);
    }
}
