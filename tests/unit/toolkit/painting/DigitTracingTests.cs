/*
 * Traces the numbers 1 to 10 on an Easel and checks that completeness and the rendered body agree
 * with the paint. Trace follows the picture's own strokes, with a wobble or for a share of the
 * way, and Measure then gives the completeness. Tests that compare screenshots ask for graphics
 * and capture the host before and after a change. AutoWin fills the picture where a test needs it
 * finished without tracing.
 */
namespace NumberMonsters.UnitTests;

/// <summary>The ten digits, as a child traces them.</summary>
public sealed class DigitTracingTests
{
    public static TheoryData<int> Numbers => [.. Enumerable.Range(1, 10)];

    [Theory]
    [MemberData(nameof(Numbers))]
    public void AShakyHandCompletesTheDigit(int number)
    {
        using var easel = new Easel(number).Begin();

        easel.Host.Trace(easel.Picture, wobble: 110);

        easel.Host.RunUntil(() => easel.Picture.IsComplete, seconds: 1);
        // By now the body itself has taken the colour of the paint, within 12.
        Assert.True(easel.Picture.NextOnComplete);
        ((Color32)easel.Picture.Owner.Require<MonsterBody>().Fill).ShouldBe(easel.Picture.AverageColor, 12);
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void ScribblingAllRoundTheDigitCountsForLittle(int number)
    {
        using var easel = new Easel(number).Begin();
        var around = easel.Picture.DrawingZoneFullRect.Expand(70);

        easel.Host.Press(around.Min.WithZ(0));
        // The way goes once round the digit, 70 units outside its zone. The last corner is given
        // twice, so the finger rests there for half a second before it lifts.
        foreach (var (x, y) in ((int, int)[])[(0, 1), (1, 1), (1, 0), (0, 0), (0, 0)])
            easel.Host.MoveTo(around.vertex(x, y).WithZ(0), seconds: 0.5f);
        easel.Host.Release();

        Assert.InRange(easel.Measure(), 0, 0.3f);
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void HalfADigitReadsAboutHalf(int number)
    {
        using var easel = new Easel(number).Begin();

        // The brush reaches ahead of the finger and into neighbouring strokes, so this much of the way paints about half.
        easel.Host.Trace(easel.Picture, share: 0.33f);

        // The area is taken before AutoWin fills the picture and again afterwards, and the
        // quotient is the share really painted. At a share of 0.5, the reading may lie between
        // 0.35 and 0.65.
        var (reading, paintedArea) = (easel.Measure(), PaintedArea());
        easel.Host.Run(2);
        Assert.False(easel.Picture.IsComplete);

        easel.Picture.AutoWin();
        easel.Measure();
        Assert.InRange(reading, 0.35f, 0.65f);
        Assert.Equal(paintedArea / PaintedArea(), reading, tolerance: 0.15f);

        // Counts pixels more than half opaque. The float result keeps the division above from
        // being cut to an integer.
        float PaintedArea() => easel.Picture.PaintingPixmap.pixels.Count(pixel => pixel.A > 127);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(10)]
    public void ADigitOfTwoStrokesNeedsBoth(int number)
    {
        using var easel = new Easel(number).Begin();
        var strokes = TestHost.StrokesOf(easel.Picture);

        // The share ends where the first stroke does, counted in points. The cast comes before the
        // division, which would otherwise give 0.
        easel.Host.Trace(easel.Picture, share: (float)strokes[0].Length / strokes.Sum(stroke => stroke.Length));

        Assert.InRange(easel.Measure(), 0.3f, easel.Settings.SufficientCompleteness);
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void APaintingLooksTheSameAfterARestart(int number)
    {
        using var easel = new Easel(number, graphics: true).Begin();
        easel.Picture.AutoWin();
        Assert.InRange(easel.Measure(), 0.96f, 1);
        easel.Finish();
        var before = easel.Host.Capture();

        // The second run has no easel settings, so the body has to find its saved paint by itself.
        easel.HasSettings = false;
        easel.Host.Restart();
        easel.Host.Step();

        var after = easel.Host.Capture();
        Assert.True(easel.Picture.LoadedUserData);
        // Up to 20 pixels may differ by more than 12. Two unpainted pictures would pass this too,
        // so the colour on the stroke is checked as well.
        Assert.InRange(CountDifferences(before, after, tolerance: 12), 0, 20);
        after
            .At(TestHost.StrokesOf(easel.Picture)[0][20])
            .ShouldBe(easel.Picture.Owner.Require<MonsterBody>().Fill, 20);
    }

    [Fact]
    public void PaintShowsAtOnceAndStaysInsideTheShape()
    {
        using var easel = new Easel(1, graphics: true).Begin();
        var (stem, fill) = (TestHost.StrokesOf(easel.Picture)[0][^40], easel.Picture.Owner.Require<MonsterBody>().Fill);
        var (inside, outside) = (stem + new Vector3(60, 0, 0), stem + new Vector3(160, 0, 0));
        // Before any paint, the shape shows its fill colour mixed four fifths of the way to white.
        easel.Host.Capture().At(inside).ShouldBe(Color.Lerp(fill, Color.White, 0.8f), 3);

        easel.Host.Press(inside);

        var picture = easel.Host.Capture();
        picture.At(inside).ShouldBe(fill, 12);
        // The brush reaches this point, 100 units from the press, and the canvas does hold paint
        // there. The screen stays white, so the shape cuts the paint off only when it is shown.
        Assert.InRange(easel.PaintAt(outside).A, 250, 255);
        picture.At(outside).ShouldBe(Color.White, 0);
        Assert.Empty(easel.Host.Logged(LogSeverity.Error));
    }

    [Fact]
    public void WithoutASaveTheBodyLooksUnpaintedInAnyScene()
    {
        using var easel = new Easel(7, graphics: true);
        easel.Host.Step();
        var onTheEasel = easel.Host.Capture();

        easel.HasSettings = false;
        easel.Host.Restart();
        easel.Picture.UpdateAntialiasing = true;
        easel.Host.Step();

        // Tolerance 0: an unpainted body must look the same to the pixel with and without the
        // easel's settings.
        Assert.Equal(0, CountDifferences(onTheEasel, easel.Host.Capture(), tolerance: 0));
        Assert.Equal(PaintingShaders.UserTexturesNotFound, easel.Picture.LoadedUserTextureMaterial!.Shader.Name);
        Assert.Same(easel.Picture, easel.Picture.Owner.Require<AntialiasUpdater>().drawable);
        Assert.False(easel.Picture.LoadedUserData);
    }

    [Fact]
    public void ABodyClonedFromATemplateAtScaleZeroCanBeTraced()
    {
        using var easel = new Easel(2, graphics: true);
        easel.Picture.Owner.SetActive(false);
        var monster = Template.Create("Three", root => MonsterBody.Add(root, 3)).Clone();
        var body = monster.GetInChildren<ContourDrawable>()!;

        // Drawing begins while the body has no size at all, and the real scale comes only five
        // steps later. Tracing must still work at the new size.
        monster.LocalScale = Vector3.Zero;
        body.DrawingEnabled = true;
        easel.Host.Step(5);
        monster.LocalScale = new(0.7f);
        easel.Host.Trace(body);

        easel.Host.RunUntil(() => body.IsComplete, seconds: 1);
        easel.Host.Capture().At(TestHost.StrokesOf(body)[0][20]).ShouldBe(easel.Settings.MarkerColor, 20);
    }

    /// <summary>
    /// Counts the pixels that are not near each other, going by the size of a, so b must be at
    /// least as large.
    /// </summary>
    private static int CountDifferences(Picture a, Picture b, int tolerance) =>
        Enumerable
            .Range(0, a.Width)
            .Sum(x => Enumerable.Range(0, a.Height).Count(y => !a[x, y].IsNear(b[x, y], tolerance)));
}
