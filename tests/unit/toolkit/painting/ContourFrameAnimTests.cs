/*
 * Checks that ContourFrameAnim shows a picture's frames in the average colour of its paint. The
 * first test builds the objects by hand, picks frames through the swapper's index or a broadcast,
 * and looks at the renderer's material. The second traces a picture in a real scene and compares
 * screenshots while the frames run. Frames come from the swapper's textures or from the drawable's
 * DstFrames, as UseSource tells.
 */
namespace NumberMonsters.UnitTests;

public sealed class ContourFrameAnimTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FramesShowInTheAverageColourUntilTheObjectIsDeactivated(bool usesSource)
    {
        using var host = new TestHost();
        // Textures 0 to 2 are the frames and 3 is the picture's own.
        Texture2D[] textures = [new(1, 1), new(1, 1), new(1, 1), new(1, 1)];
        var materials = Array.ConvertAll(
            textures,
            texture => new Material(PaintingShaders.TintedTexture) { MainTexture = texture }
        );
        var picture = new SceneObject("Picture");
        var renderer = picture.Add(new MeshRenderer { SharedMaterial = materials[3] });
        var swapper = picture.Add(new JxAnimReplaceTextures { textures = usesSource ? [.. textures[..3]] : [] });
        var drawable = picture.Add(
            new ContourDrawable
            {
                Enabled = false,
                deriv_info = { UseSource = usesSource, DstFrames = [.. materials[..3]] },
            }
        );
        var red = drawable.AverageColor = new(255, 0, 0);
        picture.Add<ContourFrameAnim>();
        host.Step();

        // The index is cut towards zero, 2.9 to 2 and -0.5 to 0, while 7 lies past the frames and
        // brings back the picture's own texture, untinted.
        foreach (var (index, frame) in new[] { (2.9f, 2), (7, 3), (-0.5f, 0) })
        {
            swapper.activeTextureIndex = index;
            host.Step();
            AssertShows(frame);
        }

        // A broadcast acts without a step, and only on the object it names: the 2 sent for Other
        // changes nothing.
        Broadcaster.Send("AE_ReplaceTexture", 1, picture);
        Broadcaster.Send("AE_ReplaceTexture", 2, new SceneObject("Other"));
        AssertShows(1);
        // The tint must not be written into the materials passed in, which others may share.
        Assert.All(materials, material => Assert.Equal(Color.White, material.Color));

        picture.SetActive(false);
        AssertShows(3);
        Assert.False(Broadcaster.HasListeners("AE_ReplaceTexture"));

        void AssertShows(int frame)
        {
            Assert.Same(textures[frame], renderer.SharedMaterial!.MainTexture);
            Assert.Equal(frame == 3 ? Color.White : (Color)red, renderer.SharedMaterial.Color);
        }
    }

    [Fact]
    public void ATracedButterflyBeatsItsWingsInItsPaint()
    {
        using var host = GalleryTests.Open(new FrameAnimationScene());
        var wings = Scenes.FindFirst<ContourDrawable>()!;
        var (tip, root, pink) = (new Vector3(520, 280, 0), new Vector3(170, 60, 0), Color.Hex(0xFF93B4));

        host.Trace(wings);
        host.RunUntil(() => wings.Owner.Require<ContourFrameAnim>().Enabled);
        host.Step(2);
        host.Screenshot("frames/open").At(tip).ShouldBe(pink, tolerance: 20);

        host.Run(0.3f);
        var folded = host.Screenshot("frames/folded");
        folded.At(root).ShouldBe(pink, tolerance: 20);
        // The folded wing has left the tip's place, while the root is still covered.
        Assert.False(folded.At(tip).IsNear(pink, tolerance: 20));

        host.RunUntil(() => wings is { DrawingEnabled: true, FadeAlpha: 1 });
        host.Screenshot("frames/again");
    }
}
