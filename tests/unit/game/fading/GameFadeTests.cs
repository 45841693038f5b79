/*
 * Checks fading through both entry points, QoshFader with a scene change and
 * FadingAndLoadLevelAction with its modes, by reading drawn pixels back after measured times. The
 * times within a test add up, so changing one run shifts what the later captures see.
 */
namespace NumberMonsters.UnitTests;

public sealed class GameFadeTests
{
    [Fact]
    public void AFadeCoversTheViewLoadsTheSceneAndTheNextSceneComesOutOfIt()
    {
        SceneDefinition[] scenes = [new("first", () => Camera.CreateMain(Color.Black)), new("second", BuildSecond)];
        using var host = TestHost.WithGraphics(options => options with { Scenes = scenes });

        QoshFader.FadeInAndLoadLevel(1, Color.White, "second");
        host.Run(0.5f);
        // Half of the one-second fade has run, so white covers black by half and gives 0.5 grey.
        host.Capture()[3, 3].ShouldBe(new(0.5f, 0.5f, 0.5f), tolerance: 8);

        // With 0.5 s already run, 0.6 s more reach just past the fade's end. The second scene must
        // first show fully white, or the cut would be visible.
        host.RunUntil(() => Scenes.ActiveName == "second", seconds: 0.6f);
        host.Capture()[3, 3].ShouldBe(Color.White);
        host.Run(1.1f);
        Assert.Null(Scenes.Find("FadeObject"));

        static void BuildSecond() => Camera.CreateMain(Color.Black).Owner.Add<QoshFadeStarter>();
    }

    [Fact]
    public void TheActionsWhiteQuadStaysAfterFadingInAndGoesAfterFadingOut()
    {
        using var host = TestHost.WithGraphics();
        Camera.CreateMain(Color.Black);
        var (toWhite, fromWhite) = (
            new FadingAndLoadLevelAction { mode = 0, fadingTime = 2 },
            new FadingAndLoadLevelAction { mode = 2 }
        );

        Actor.Run(toWhite);
        Actor.Run(fromWhite);
        host.Run(1);
        // After 1 s the fade from white has removed its object, while the two-second fade to white
        // is only half way.
        Assert.False(fromWhite.storeFad.Value.Exists());
        host.Capture()[0, 0].ShouldBe(new(0.5f, 0.5f, 0.5f), tolerance: 8);

        host.Run(2);
        Assert.Equal(1, host.Capture().ShareOf(Color.White));
        Assert.Null(toWhite.storeFad.Value!.Get<Appear_Disappear>());
    }
}
