/*
 * Checks a SceneFader by letting a test host run for set times and reading the top left pixel, so
 * each expected grey is a share of the flash laid over a white scene. One fader is followed from
 * the first scene through LoadScene into the next, another is watched at full cover, where the
 * camera need not draw, and the last has no scene to load. Scenes and Broadcaster-like state is
 * not reset by hand here; each test opens its own Easel, whose disposal ends it.
 */
namespace NumberMonsters.UnitTests;

public sealed class SceneFaderTests
{
    [Fact]
    public void TheRunsFirstSceneShowsAtOnceTheFlashCoversTheChangeAndTheNextSceneFadesIn()
    {
        using var easel = new Easel(graphics: true).Begin();
        var (host, texture, loads) = (easel.Host, easel.Picture.PaintingTexture, 0);
        var fader = new SceneObject("Fader").Add(new SceneFader { flash_color = Color.Black, flash_duration = 1 });
        Scenes.Loaded += () => loads++;
        host.Run(0.25f);
        host.Capture()[0, 0].ShouldBe(Color.White, 8);

        // A quarter of the one-second flash has passed at the next capture, so black covers 25%
        // and white is left at 0.75. The old scene's texture must still exist then, because the
        // change waits for full cover.
        fader.LoadScene(1);
        host.Run(0.25f);
        host.Capture()[0, 0].ShouldBe(new Color(0.75f, 0.75f, 0.75f), 8);
        Assert.True(texture.Exists());

        host.Run(2);
        Assert.Equal(("Elsewhere", 1), (Scenes.ActiveName, loads));
        Assert.False(texture.Exists());

        // The new scene starts under full black: after a quarter second 75% is still covered,
        // which leaves 0.25.
        new SceneObject("Fader").Add(new SceneFader { flash_color = Color.Black, flash_duration = 1 });
        host.Run(0.25f);
        host.Capture()[0, 0].ShouldBe(new Color(0.25f, 0.25f, 0.25f), 8);
    }

    [Theory]
    [InlineData(1f, 0, 0f)]
    [InlineData(0.5f, 1, 0.5f)]
    public void AnOpaqueFlashAtFullCoverHidesTheSceneSoItIsNotDrawn(float alpha, int rendersAtFirst, float blueSeen)
    {
        using var easel = new Easel(graphics: true).Begin();
        // The run's first scene shows at once, with no flash to measure.
        Scenes.Load("Elsewhere");
        easel.Host.Step();
        var renders = Camera.Main!.Owner.Add<RenderCount>();
        var fader = new SceneObject("Fader").Add(
            new SceneFader { flash_color = new(1, 0, 0, alpha), flash_duration = 1 }
        );
        easel.Host.Step();
        // Only alpha 1 hides everything, so the camera has rendered 0 times. At alpha 0.5 it
        // renders once, and half red over white leaves blue at 0.5.
        Assert.Equal((rendersAtFirst == 0, rendersAtFirst), (fader.HidesScreen, renders.Renders));
        // Over the white of the scene, or instead of it.
        easel.Host.Capture()[0, 0].ShouldBe(new Color(1, blueSeen, blueSeen), 8);

        easel.Host.Run(0.25f);
        Assert.False(fader.HidesScreen);
        Assert.True(renders.Renders > rendersAtFirst);
    }

    [Fact]
    public void WithoutASceneToLoadItOnlyClearsThePicturesAway()
    {
        using var easel = new Easel();
        easel.Picture.Owner.SetActive(false);

        // With levelID -1 the fader clears the picture's object, stays in the same scene and sets
        // its direction back to 0.
        var fader = new SceneObject("Fader").Add(new SceneFader { direction = 1, levelID = -1 });
        easel.Host.Run(0.5f);

        Assert.Equal(("Easel", 0), (Scenes.ActiveName, fader.direction));
        Assert.False(easel.Picture.Owner.Exists());
    }
}
