/*
 * Checks how a pipe line moves its front along joined segments, announces events and hands control
 * to the pointer. A pair of events, > and <, bounds a stretch where flow stops and the front must
 * be dragged; InStretch runs a line until it waits at the start of one. Most lines are straight
 * along X from the origin, so a pointer's X can be compared directly with PipeProgress. Announced
 * names are gathered in _heard through the Broadcaster subscription made in the constructor.
 */
using static NumberMonsters.Testing.Plumbing;

namespace NumberMonsters.UnitTests;

public sealed class PipeSystemTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly List<string?> _heard = [];

    public PipeSystemTests()
    {
        Camera.CreateMain(Color.White);
        Broadcaster.Subscribe<PipeSystem.ProgressEvent>("PipeSystem_ProgressEvent", evt => _heard.Add(evt.name));
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void DefinitionsAreReadWhateverTheCultureAndSorted()
    {
        using var culture = new CultureScope("de-DE");
        // German writes decimals with a comma, so 12.5 must be read independently of the culture.
        // Words after the name are ignored, and the entries for 9, 7, -1 and x are dropped.
        var line = Straight(" 120  fsm_open extra", "12.5 >", "80 <", "50 <out_bg", "9 <>", "7", "-1 early", "x y");

        _host.Step();

        Assert.Equal("(12.5 >)(50 <out_bg)(80 <)(120 fsm_open)", string.Concat(line.ProgressEvents));
    }

    [Fact]
    public void TheFrontFlowsToTheEndAndBackAnnouncingWhatItPasses()
    {
        // The definitions are out of order on purpose: the front must announce a at 300 before b
        // at 301. The > at 20 has no partner, so it does not hold the front up.
        var line = Straight("301 b", "300 a", "20 >");
        _host.Run(1);
        Assert.Equal(100, line.PipeProgress, 2f);

        line.StopFlow = true;
        _host.Run(1);
        Assert.Equal(100, line.PipeProgress, 2f);

        (line.StopFlow, line.FlowSpeed) = (false, 5000);
        _host.Run(1);
        // Speed 5000 would overshoot by far; the front is capped 100 past the end, and at 0 on the
        // way back.
        Assert.Equal(line.TotalLength + 100, line.PipeProgress);

        line.FlowSpeed = -5000;
        _host.Run(1);
        Assert.Equal(0, line.PipeProgress);
        Assert.Equal(["a", "b", "b", "a"], _heard);
    }

    [Fact]
    public void PointsAreFoundAcrossSegmentsFromAnyHint()
    {
        // The second tube starts where the first ends and is doubled in size, so its 100 local
        // units count as 200. Progress 250 is 100 along the first plus 150 up the second, and the
        // Z offset doubles from 10 to 20.
        var (first, second) = (Tube(new(0, 0), new(100, 0)), Tube(new(0, 0), new(0, 100)));
        (second.Owner.Position, second.Owner.LocalScale) = (new(100, 0, 0), new(2));
        var line = Line([first, second]);
        _host.Step();

        // The hint is the index of the segment to start looking from. It may be wrong in either
        // direction, and comes back naming the segment that was found.
        foreach (var start in (int[])[0, 1])
        {
            var hint = start;
            Assert.Equal(0, Vector3.Distance(new(37, 0, 10), line.PointAtProgress(37, ref hint)), 0.1f);
            hint = start;
            Assert.Equal(0, Vector3.Distance(new(100, 150, 20), line.PointAtProgress(250, ref hint)), 0.1f);
            Assert.Equal(1, hint);
        }
    }

    /// <summary>
    /// At 40 units aside the press takes hold and the front follows to 300; at 60 it misses and the
    /// front stays at 100.
    /// </summary>
    [Theory]
    [InlineData(40, 300)]
    [InlineData(60, 100)]
    public void OnlyAPressNearTheFrontGrabsIt(float aside, float reached)
    {
        var line = InStretch();

        _host.Press(new Vector3(100, aside, 0));
        _host.MoveTo(new Vector3(300, aside, 0), seconds: 0.3f);

        Assert.Equal(reached, line.PipeProgress, 4f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFrontThatIsLetGoOrLeftBehindSlidesBackToTheStart(bool letsGo)
    {
        var line = InStretch();
        _host.Press(new Vector3(100, 0, 0));
        _host.MoveTo(new Vector3(300, 0, 0), seconds: 0.3f);
        // While it is held, the front does not slide back, even if the pointer rests for two
        // seconds.
        _host.Run(2);
        Assert.Equal(300, line.PipeProgress, 4f);

        if (letsGo)
            _host.Release();
        else
            _host.MoveTo(new Vector3(300, 90, 0));
        _host.Run(2);
        Assert.Equal(250, line.PipeProgress, 6f);

        _host.Run(5);
        // The slide ends at the start of the stretch, not of the line, and the front can be
        // dragged again.
        Assert.Equal((100, true), (line.PipeProgress, line.ManualFlow));
    }

    [Fact]
    public void AStretchIsDraggedThroughInEitherDirection()
    {
        var line = InStretch();
        // Dragging beyond 500 leaves the stretch, and ordinary flow then carries the front on past
        // 600.
        _host.Drag(new Vector3(100, 0, 0), new Vector3(520, 0, 0));
        _host.RunUntil(() => line.PipeProgress > 600);

        line.FlowSpeed = -100;
        _host.RunUntil(() => line.ManualFlow);
        // Coming from the far side, the front stops at the stretch's end, and dragging below 100
        // lets it flow down to 0.
        Assert.Equal(500, line.PipeProgress);

        _host.Drag(new Vector3(500, 0, 0), new Vector3(80, 0, 0));
        _host.RunUntil(() => line.PipeProgress == 0);
    }

    [Fact]
    public void TheFrontDoesNotJumpAcrossAHairpin()
    {
        // The two legs are 60 apart. The pointer ends on the returning leg, around progress 600
        // and inside the stretch, but the front may move only a little from 100.
        var line = Line([Tube(new(0, 0), new(300, 0), new(340, 30), new(300, 60), new(0, 60))], "100 >", "650 <");
        _host.RunUntil(() => line.ManualFlow);

        _host.Drag(new Vector3(100, 0, 0), new Vector3(100, 60, 0));

        Assert.InRange(line.PipeProgress, 100, 110);
    }

    [Fact]
    public void DraggingAllocatesNothing()
    {
        var line = InStretch();
        _host.Press(new Vector3(100, 0, 0));
        // This first drag lies outside the measured action, which then repeats just a small mouse
        // move and a step.
        _host.MoveTo(new Vector3(200, 0, 0), seconds: 0.2f);
        var (pixel, step) = (_host.Mouse.Position, Vector2.UnitX * 3);

        var bytes = Allocations.Of(() =>
        {
            _host.Feed.MoveMouse(pixel += step);
            _host.Step();
        });

        Assert.Equal(0, bytes);
        // Zero bytes would prove nothing if the front had not followed the pointer.
        Assert.True(line.PipeProgress > 202);
    }

    [Fact]
    public void TheWaterFramesOfAFolderTakeTurns()
    {
        using var host = new TestHost(options => options with { Resources = Frames() });
        var balloon = Balloon(new(0, 0), new(100, 0));
        (balloon.flow_direction, balloon.WaterMaterial) = (1, new(new Shader("Water", "vec4 fragment() {}")));
        new SceneObject("Line").Add(new PipeSystem { StartingPipe = balloon, WaterTexPath = "Water" });

        // The two frames differ in width, 1 and 2, so the width tells which one the material shows
        // after each step.
        List<int> widths = [];
        for (var i = 0; i < 4; i++)
        {
            host.Step(secondsEach: 0.07f);
            widths.Add(balloon.ActiveMaterial!.GetTexture(PipeShaders.WaterTex)!.Width);
        }

        Assert.Equal([2, 2, 1, 2], widths);
        Assert.Equal(new(0, 0, 0.05f, 0.05f), balloon.ActiveMaterial!.GetTiling(PipeShaders.WaterTex));

        static ResourceIndex Frames() =>
            new ResourceIndex().Add("Water/a", () => new Texture2D(1, 1)).Add("Water/b", () => new Texture2D(2, 2));
    }

    private static PipeSystem Straight(params string[] events) => Line([Tube(new(0, 0), new(700, 0))], events);

    private PipeSystem InStretch()
    {
        var line = Straight("100 >", "500 <");
        // The wait ends with the front at 100, where the pointer takes over.
        _host.RunUntil(() => line.ManualFlow);
        return line;
    }
}
