/*
 * Plays the pipes scene from start to finish with real graphics: the juice flows to the manual
 * stretch, is dragged halfway and let go, slides back, is dragged through and pours until the line
 * is gone. Progress is read from the PipeSystem, and IsJuice checks the picture at the matching
 * point, so the logic and the drawing must agree. The local helpers share the line found at the
 * start.
 */
namespace NumberMonsters.UnitTests;

public sealed class PipesSceneTests
{
    /// <summary>
    /// Samples in the stretch are taken beside the centre line, clear of what is drawn along it.
    /// </summary>
    private static readonly Vector3 OffTheDashes = new(35, -35, 0);

    [Fact]
    public void JuiceIsDraggedThroughTheTwoAndPoursIntoTheBucket()
    {
        using var host = TestHost.WithGraphics(GalleryTests.Showing(new PipesScene()));
        var line = Scenes.FindFirst<PipeSystem>()!;
        host.RunUntil(() => line.PipeProgress > 700);
        var flowing = host.Screenshot("pipes/flowing");
        Assert.True(IsJuice(flowing, 400) && !IsJuice(flowing, 800));

        host.RunUntil(() => line.ManualFlow);
        // The bounds are read only once the front waits in the stretch.
        var (start, middle) = (line.ManualMin, (line.ManualMin + line.ManualMax) / 2);
        host.Press(line.PointAtProgress(start));
        DragTo(middle + 150);
        var dragged = host.Screenshot("pipes/dragged");
        Assert.True(IsJuice(dragged, middle, OffTheDashes) && !IsJuice(dragged, line.ManualMax - 100, OffTheDashes));

        host.Release();
        host.RunUntil(() => line.PipeProgress == start);
        Assert.False(IsJuice(host.Capture(), middle, OffTheDashes));

        host.Press(line.PointAtProgress(start));
        // Going 60 beyond the end makes sure that the front leaves the stretch, so release no
        // longer sends it back.
        DragTo(line.ManualMax + 60);
        host.Release();
        host.RunUntil(() => line.Owner.Require<StateMachine>().ActiveState == "Pouring");
        Assert.Equal(line.TotalLength, line.PipeProgress, 60f);
        host.Run(1);
        Assert.True(IsJuice(host.Screenshot("pipes/pouring"), line.TotalLength - 200));
        Assert.Empty(host.Logged(LogSeverity.Error));

        host.RunUntil(() => !line.Exists());

        void DragTo(float goal)
        {
            // The pointer follows the path in steps of 30, because the front does not jump to a
            // distant part of it. It stays about 32 units aside, as a finger might.
            for (var progress = line.PipeProgress; progress < goal; progress += 30)
                host.MoveTo(line.PointAtProgress(progress) + new Vector3(25, -20, 0));
        }

        // Juice is judged as a range of orange, which leaves room for shading.
        bool IsJuice(Picture picture, float progress, Vector3 offset = default) =>
            picture.At(line.PointAtProgress(progress) + offset) is { R: > 220, G: > 110 and < 205, B: < 140 };
    }
}
