/*
 * Runs the frame capture component on a hosted main camera, first playing, then paused and stepped
 * by hand, and checks the time scale and the PNG files left behind.
 */
namespace NumberMonsters.UnitTests;

public sealed class AnimToPicturesTests
{
    [Fact]
    public void EveryOtherFrameIsSavedWhilePlayingAndTimeStandsStillBetweenSteps()
    {
        using var host = new TestHost();
        var folder = Path.Combine(Application.DataFolder, "frames");
        var capture = Camera
            .CreateMain(Color.Black)
            .Owner.Add(
                new AnimToPictures
                {
                    path = $"{folder}/walk",
                    scaleFrame = 1f / 64,
                    skip = 1,
                    speed = 2,
                }
            );

        host.Step(4);
        Assert.Equal(2, Time.Scale);
        capture.play = false;
        host.Step(4);
        Assert.Equal(0, Time.Scale);
        capture.Step();
        host.Step(4);
        host.AwaitFiles();

        // With skip = 1, four played frames give two pictures and the single Step gives the third;
        // the paused frames add none.
        Assert.Equal(
            ["walk_000.png", "walk_001.png", "walk_002.png"],
            Directory.GetFiles(folder).Select(Path.GetFileName).Order()
        );
        Assert.Equal(24, Texture2D.FromPngFile($"{folder}/walk_002.png").Height);
    }
}
