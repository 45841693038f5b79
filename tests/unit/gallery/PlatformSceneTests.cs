/*
 * Checks that sprites, skinned meshes, trails, filmed pictures and text come out right, by reading
 * pixels at world positions. Each test opens a scene at its picture's frame and compares points
 * with known colours. Where nothing should be drawn, the corner pixel picture[0, 0] serves as the
 * background, so that corner must stay empty in these scenes.
 */
namespace NumberMonsters.UnitTests;

public sealed class PlatformSceneTests
{
    /// <summary>
    /// Tolerance for surfaces whose drawn colour strays from the plain one.
    /// </summary>
    private const int Shading = 30;

    private static Color Magenta => Color.Hex(0xE24FB4);

    [Fact]
    public void SpritesOverlapByDepthAndByOrder()
    {
        using var host = GalleryTests.Open(new SpritesScene());

        var picture = host.Capture();

        picture.At(new Vector3(-1065, 300, 0)).ShouldBe(Color.Hex(0xFF9433), Shading);
        picture.At(new Vector3(-365, 300, 0)).ShouldBe(Magenta, Shading);
        picture.At(new Vector3(-1125, 0, 0)).ShouldBe(Magenta, Shading);
    }

    [Fact]
    public void SkinnedDigitsLeanWhileTheirFeetStay()
    {
        using var host = GalleryTests.Open(new SkinningScene());

        var picture = host.Capture();

        // Near the feet, all three digits must cover the same offset from their own centres.
        foreach (var x in new[] { -700, 0, 700 })
            picture.At(new Vector3(x + 100, -250, 0)).ShouldBe(Magenta, Shading);
        // Higher up, the offset of 140 is covered on the middle digit but bare on the left one, so
        // the two must lean differently.
        picture.At(new Vector3(140, 250, 0)).ShouldBe(Magenta, Shading);
        picture.At(new Vector3(-700 + 140, 250, 0)).ShouldBe(picture[0, 0]);
    }

    [Fact]
    public void ATrailFollowsItsStarAndDiesAwayWhenItStops()
    {
        using var host = GalleryTests.Open(new TrailsScene());
        // Turning keeps the distance, so this point lies 560 from the origin, on the path that the
        // trail has just covered.
        var behindTheStar = Vector3.Transform(new(560, 0, 0), Quaternion.AboutZ(168));
        var picture = host.Capture();
        picture.At(behindTheStar).ShouldBe(Magenta, Shading);
        picture.At(new Vector3(0, 300, 0)).ShouldBe(Color.Hex(0xFFD23F));

        Scenes.FindFirst<AnimationPlayer>()!.Stop();
        host.Run(seconds: 1);

        // Compares with the corner of the earlier picture: a second after the stop, no trace of
        // the trail may be left.
        host.Capture().At(behindTheStar).ShouldBe(picture[0, 0]);
    }

    [Fact]
    public void AFilmedPictureKeepsItsTransparency()
    {
        using var host = GalleryTests.Open(new RenderTextureScene());

        var picture = host.Capture();

        picture.At(new Vector3(-400, 610, 0)).ShouldBe(Color.Hex(0xFFF7E6), Shading);
        picture.At(new Vector3(780, 680, 0)).ShouldBe(picture[0, 0]);
    }

    [Fact]
    public void EveryScriptIsDrawnInItsColour()
    {
        using var host = GalleryTests.Open(new TextScene());

        var picture = host.Capture();

        // Each colour must fill between 0.05% and 2% of the picture: less means that a script is
        // missing, more that something other than thin glyphs took its colour.
        Assert.All(
            [0xC53A9B, 0xEE7620, 0x30A057, 0x3571D6, 0x7E4FD0],
            rgb => Assert.InRange(picture.ShareOf(Color.Hex(rgb), tolerance: 10), 0.0005f, 0.02f)
        );
    }
}
