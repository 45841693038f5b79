/*
 * Drives a ContourDrawable through simulated mouse, finger and pen input and checks its paint,
 * measured completeness, saving, texture sizes and brush sound. An Easel holds the host, the
 * settings and the picture: Begin starts drawing and Finish ends it. Settings that decide the
 * texture's size are passed in before Begin, while others, such as the eraser switch, change in
 * mid-test. Completeness comes from a job, so tests wait for it or call Measure before they judge
 * it.
 */
namespace NumberMonsters.UnitTests;

public sealed class ContourDrawableTests
{
    private static readonly Vector3 Left = new(-900, 100, 0);
    private static readonly Vector3 Right = new(900, -100, 0);

    [Fact]
    public void AStrokeHasNoGapHoweverFastThePointerMoves()
    {
        using var easel = new Easel(number: null).Begin();

        // In 0 seconds the pointer jumps about 1811 units at once, so the painter has to fill in
        // the way between. The loop below looks every 1811 * 0.002, or 3.6, units.
        easel.Host.Drag(Left, Right, seconds: 0);

        for (var t = 0f; t <= 1; t += 0.002f)
            Assert.Equal(new Color32(0, 0, 0), easel.PaintAt(Vector3.Lerp(Left, Right, t)));
        // The stroke passes through (0, 0), about 99 units from this point. Without this check a
        // fully painted canvas would pass.
        Assert.Equal(0, easel.PaintAt(new(0, 100, 0)).A);
    }

    /// <summary>
    /// Each case starts with a dot at -40 and then presses at 0. The brush reaches 40 units but not
    /// 60, so the press hits the dot, and the reading at 20 shows paint only if the press itself
    /// painted. Both buttons together change nothing: the dot stays at 255 and the spot beside it
    /// at 0. Swapping makes the left button erase and the right one paint.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, 255, 255)]
    [InlineData(false, true, false, 0, 0)]
    [InlineData(true, true, false, 255, 0)]
    [InlineData(true, false, true, 0, 0)]
    [InlineData(false, true, true, 255, 255)]
    public void TheButtonsPaintEraseOrCancelOut(bool first, bool second, bool swapped, int onPaint, int beside)
    {
        using var easel = new Easel(number: null).Begin();
        var next = new Vector3(40, 0, 0);
        easel.Host.Tap(-next);
        // Set only after the tap, which has to lay paint in every case.
        easel.Settings.MarkerIsEraser = swapped;

        easel.Host.Feed.MoveMouse(Screen.Size / 2);
        easel.Host.Feed.SetButton(MouseButton.Left, first);
        easel.Host.Feed.SetButton(MouseButton.Right, second);
        easel.Host.Step();

        Assert.Equal((onPaint, beside), (easel.PaintAt(-next).A, easel.PaintAt(next / 2).A));
    }

    [Fact]
    public void APressThatBeganOnTheInterfaceNeverPaints()
    {
        using var easel = new Easel(number: null).Begin();
        new SceneObject("Button") { Position = Left }.Add(new TextLabel { Size = new(200), RaycastTarget = true });

        // The press starts on the label, so the whole drag is ignored, even the long part beyond
        // the label's edge.
        easel.Host.Drag(Left, Right);
        Assert.Empty(easel.Picture.painter.Tiles);

        // The same way in reverse starts on bare canvas and ends over the label, where it still
        // paints.
        easel.Host.Drag(Right, Left);
        Assert.Equal(255, easel.PaintAt(Left).A);
    }

    [Fact]
    public void ALightPenPaintsThinAndFaint()
    {
        using var easel = new Easel(number: null).Begin();
        var rim = new Vector3(30, 0, 0);

        easel.Host.Tap(Left);
        // Set after the first tap, which gives the full brush to compare with. Pressure 0.5 makes
        // alpha 255 * 0.5, cut to 127, and narrows the brush so that it no longer reaches 30 units
        // out.
        easel.Host.Finger.Pen = new(Pressure: 0.5f, Altitude: MathF.PI / 2, Azimuth: 0);
        easel.Host.Finger.Tap(Right);

        Assert.Equal(
            (255, 127, 0),
            (easel.PaintAt(Left + rim).A, easel.PaintAt(Right).A, easel.PaintAt(Right + rim).A)
        );
    }

    [Fact]
    public void PaintingOnExistingTilesAllocatesNothing()
    {
        using var easel = new Easel(8).Begin();
        // Converted beforehand, so that the measured lap only feeds the pointer and steps the
        // host.
        var stroke = Array.ConvertAll(
            TestHost.StrokesOf(easel.Picture)[0],
            point => Camera.Main!.WorldToScreen(point).XY
        );
        easel.Host.Press(stroke[0]);
        // The first lap makes the tiles along the stroke; the second, with the button still held,
        // finds them there.
        Lap();

        Assert.Equal(0, Allocations.Of(Lap));

        void Lap()
        {
            for (var i = 0; i < stroke.Length; i += 10)
            {
                easel.Host.Feed.MoveMouse(stroke[i]);
                easel.Host.Step();
            }
        }
    }

    [Fact]
    public void CompletionWaitsForTheFingerToRestAndErasingUndoesIt()
    {
        using var easel = new Easel().Begin();
        var (host, picture) = (easel.Host, easel.Picture);
        host.Trace(picture);
        host.AwaitWork(() => picture.CompletenessIsCalculated);
        // A full measurement is not enough: the picture counts as complete only once the delay has
        // passed, which is checked 0.1 s before and 0.1 s after its end.
        host.Run(easel.Settings.DelayBeforeAccept - 0.1f);
        Assert.False(picture.IsComplete);
        host.Run(0.2f);
        Assert.True(picture.IsComplete);

        easel.Settings.MarkerIsEraser = true;
        host.Tap(TestHost.StrokesOf(picture)[0][^1]);
        // Two thresholds are at work: below SufficientCompleteness but still above
        // ResetCompletenessAt, a picture that was complete remains so.
        Assert.InRange(easel.Measure(), easel.Settings.ResetCompletenessAt, easel.Settings.SufficientCompleteness);
        Assert.True(picture.IsComplete);

        // The wider eraser also takes the paint beside the path, so completeness falls to 0, below
        // the reset threshold, and no tile is left.
        easel.Settings.EraserScale = 2;
        host.Trace(picture);
        Assert.Equal(0, easel.Measure());
        Assert.False(picture.IsComplete);
        Assert.Empty(picture.painter.Tiles);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APictureClosedInMidStrokeReopensWithAllItsPaint(bool nonstop)
    {
        using var easel = new Easel(adjust: settings => settings.NonstopCompletenessCalculations = nonstop).Begin();
        var stroke = TestHost.StrokesOf(easel.Picture)[0];
        easel.Host.Press(stroke[0]);
        easel.Host.MoveTo(stroke[^1]);
        easel.Host.Step(2);

        // The picture closes with the finger still down; the release comes too late to end the
        // stroke first.
        easel.Finish();
        easel.Host.Release();
        easel.Picture.MakeUndrawable();
        easel.Picture.ResetDrawable();
        ContourDrawable.DontDrawFromScratch = () => true;
        easel.Begin();

        // The stroke's end is the newest paint, and would be missing if only finished strokes were
        // kept.
        easel.PaintAt(stroke[^1]).ShouldBe(easel.Settings.MarkerColor, 20);
        // A second round without any drawing checks that restored paint is kept as well.
        easel.Finish();
        easel.Begin();
        easel.PaintAt(stroke[0]).ShouldBe(easel.Settings.MarkerColor, 20);
    }

    [Fact]
    public void NonstopModeMeasuresDuringTheStroke()
    {
        using var easel = new Easel(adjust: settings => settings.NonstopCompletenessCalculations = true).Begin();

        easel.Host.Press(TestHost.StrokesOf(easel.Picture)[0][0]);

        // The finger stays down and still, so a value above 0.1 can only come from a measurement
        // made before the stroke ends.
        easel.Host.RunUntil(() => easel.Picture.Completeness > 0.1f, seconds: 2);
    }

    [Fact]
    public void LeavingWhileTheJobRunsIsSafe()
    {
        using var easel = new Easel(8).Begin();
        easel.Picture.AutoWin();
        // Holding the job and running its loop by hand, after the level has gone, gives the same
        // overlap on each run instead of leaving it to a thread's timing.
        var job = easel.Picture.NewProcessingState();

        SceneFader.LoadLevelAndCleanup(1, pre: true, post: true);
        easel.Host.Step();
        job.ProcessingThread_MainLoop();
        Scenes.Load(0);
        easel.Host.Step();

        Assert.True(job.done);
        easel.Begin().Host.Trace(easel.Picture, share: 0.1f);
        // The old job was made for a filled picture; a reading above 0.5 after a tenth of the way
        // would suggest that its result had reached this one.
        Assert.InRange(easel.Measure(), 0.1f, 0.5f);
    }

    [Fact]
    public void APictureMadeUndrawableWhileDrawingStillFadesOutAndSaves()
    {
        using var easel = new Easel().Begin();
        easel.Host.Trace(easel.Picture);
        easel.Measure();

        easel.Picture.MakeUndrawable();
        easel.Host.Step();
        easel.Finish();

        Assert.True(File.Exists(easel.SaveFile));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APictureWithoutMetadataOrTotalsIsPaintedButNeverComplete(bool hasMetadata)
    {
        using var easel = new Easel();
        // The spot is read first, because StrokesOf takes it from the metadata that one case
        // removes.
        var (info, spot) = (easel.Picture.deriv_info, TestHost.StrokesOf(easel.Picture)[0][0]);
        // With totals of 0 there is no whole to take a share of. Completeness must then stay 0,
        // even after AutoWin.
        info.Metadata!.TotalCount = info.Metadata.TotalWeight = 0;
        if (!hasMetadata)
            (info.Metadata, easel.Settings.MarkerScale) = (null, 20);
        easel.Begin();

        easel.Picture.AutoWin();
        easel.Host.Tap(spot);
        easel.Host.Run(2);

        Assert.InRange(easel.PaintAt(spot).A, 250, 255);
        Assert.Equal((0, false), (easel.Picture.Completeness, easel.Picture.IsComplete));
    }

    [Fact]
    public void InReproductionModeThePaintBecomesThePictureAndIsNotSaved()
    {
        using var easel = new Easel();
        var picture = easel.Picture;
        picture.deriv_info.ReproductionMode = true;
        picture.DrawingEnabled = true;
        // Both hold at once, before any step: the picture is fully faded in and the marker has
        // taken its colour from the picture.
        Assert.Equal((1, picture.deriv_info.MostCommonColor), (picture.FadeAlpha, easel.Settings.MarkerColor));

        easel.Host.Tap(picture.DrawingZoneFullRect.Center.WithZ(0));
        picture.DrawingEnabled = false;
        easel.Host.Step();

        Assert.Equal(0, picture.FadeAlpha);
        // The renderer shows the very texture that was painted, not a copy. The sample at 0.5 lies
        // in its middle, where the tap fell.
        Assert.Same(picture.PaintingTexture, picture.Owner.Require<Renderer>().SharedMaterial!.MainTexture);
        Assert.InRange(picture.PaintingTexture!.Sample(new(0.5f)).A, 0.98f, 1);
        Assert.Empty(Directory.GetFiles(easel.Host.DataFolder, "*.painting", SearchOption.AllDirectories));
    }

    [Fact]
    public void SiblingFramesTakeThePaintsColourAndKeepTheirAlpha()
    {
        using var easel = new Easel();
        // Both names begin alike, but only the one with an underscore and a number is treated as a
        // frame.
        var (frame, other) = (Sibling("body_1"), Sibling("bodyguard"));
        easel.Picture.RecolorSubstituteFrames = true;

        easel.Picture.AverageColor = new(255, 0, 0, 9);

        // The red is taken over but not its alpha of 9: the frame keeps 0.5.
        Assert.Equal((new Color(1, 0, 0, 0.5f), new Color(1, 1, 1, 0.5f)), (frame.Color, other.Color));

        Material Sibling(string name) =>
            easel
                .Picture.Owner.Parent!.AddChild(name)
                .Add(new MeshRenderer { Material = new("Unlit/Color") { Color = new(1, 1, 1, 0.5f) } })
                .Material;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0.5f)]
    public void TheMaskBakedBeforeDrawingIsUsedOnlyAtTheSizeThatDrawingWants(float scaleWhenDrawingBegins)
    {
        using var easel = new Easel(adjust: settings => settings.DrawableResolutionOverride = 0);
        // These steps let the mask be baked at the first scale. In the 0.5 case the size wanted
        // then changes, so a mask kept from here would fail the comparison.
        easel.Host.Step(3);
        easel.Picture.Owner.LocalScale *= scaleWhenDrawingBegins;
        easel.Begin();

        var mask = easel.Picture.Owner.Get<Renderer>()!.SharedMaterial!.MainTexture!;
        Assert.Equal(easel.Picture.PaintingTextureSize, (Vector2i)mask.Size);
    }

    /// <summary>
    /// Dividing by 3 gives 427 by 240, so 1 would give about 1280 by 720 and 9 about 142 by 80.
    /// They come out as 640 by 360 and 320 by 180, the limits, with the shape kept. An override
    /// sets the longer side itself: 512 * 9 / 16 = 288.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 640, 360)]
    [InlineData(3, 0, 427, 240)]
    [InlineData(9, 0, 320, 180)]
    [InlineData(1, 512, 512, 288)]
    public void ThePaintingsSizeFollowsTheScreenWithinLimits(float resolution, int longerSide, int width, int height)
    {
        using var easel = new Easel(
            number: null,
            settings => (settings.SpatialResolution, settings.DrawableResolutionOverride) = (resolution, longerSide)
        ).Begin();

        Assert.InRange(easel.Picture.PaintingTextureSize.x, width - 1, width);
        Assert.InRange(easel.Picture.PaintingTextureSize.y, height - 1, height);
    }

    /// <summary>
    /// Stray letters are passed over. Number 4 has two paths, so 12, 0 and 3 name none, and
    /// 4294967297, which is 2^32 + 1, must not wrap round to 1. In the last case a minus parted
    /// from its digits by a space is lost, two minuses cancel out, and one after the digits counts:
    /// "2-" is -2.
    /// </summary>
    [Theory]
    [InlineData("1,-2,x2", new[] { 1, -2, 2 })]
    [InlineData("12 0 3 4294967297", new int[0])]
    [InlineData("- 2;--1;2-;-+1", new[] { 2, 1, -2, -1 })]
    public void ThePathOrderIsReadLeniently(string order, int[] expected)
    {
        using var easel = new Easel(4);
        easel.Picture.PaintPath_Order = order;

        Assert.Equal(expected, easel.Picture.PaintPath_Indices());
    }

    [Fact]
    public void TheBrushFallsSilentWhenDrawingStopsInMidStroke()
    {
        using var easel = new Easel().Begin();
        var stroke = TestHost.StrokesOf(easel.Picture)[0];
        easel.Host.Press(stroke[^100]);
        easel.Host.MoveTo(stroke[^1], seconds: 0.3f);
        var sound = Audio.FindSound("Brush")!;
        Assert.InRange(sound.volume, 0.5f, 1);

        // The finger is never lifted, so the sound has to fade because drawing stopped.
        easel.Picture.DrawingEnabled = false;
        easel.Host.Run(1);

        Assert.Equal(0, sound.volume);
    }

    [Fact]
    public void AnEraserWithAPresetOfItsOwnFallsSilentOnceItIsLifted()
    {
        // Preset 1 is the second in the list and the one given an erase sound; erasing with the
        // right button brings it into use.
        using var easel = new Easel(
            number: null,
            settings =>
                (settings.BrushPresets, settings.EraserBrushPresetID) = (
                    [new(), new() { eraseSound = Resources.Require<SoundClip>("Sounds/Brush") }],
                    1
                )
        ).Begin();
        easel.Host.Feed.SetButton(MouseButton.Right, true);
        easel.Host.MoveTo(Right, seconds: 0.3f);
        var sound = Audio.FindSound("Brush")!;
        Assert.InRange(sound.volume, 0.5f, 1);

        easel.Host.Feed.SetButton(MouseButton.Right, false);
        easel.Host.Run(1);

        Assert.Equal(0, sound.volume);
    }
}
