/*
 * Traces numerals on the tracing screen and checks the monster, the saved painting, the hint hand
 * and the layout. Tests that trace do so through Child, then let background work or disk writes
 * finish before they judge the result. Paintings are compared as the bytes of their files.
 */
namespace NumberMonsters.PlayTests;

public sealed class TracingTests
{
    public static TheoryData<int> Numbers => [.. Enumerable.Range(1, Monster.Count)];

    [Theory]
    [MemberData(nameof(Numbers))]
    public void ATracedNumeralWakesItsMonsterAndIsKept(int number)
    {
        using var child = new Playtest("tracing", number).Start();

        child.PlayScreen();

        Assert.Equal([number, number], child.NumbersHeard);
        Assert.Contains("Fanfare", child.SoundsHeard);
        // After the restart a newly placed monster can only be painted if the painting was saved.
        child.Host.Restart(firstScene: "tracing");
        Assert.True(Monster.Place(number, parent: null, Vector3.Zero, scale: 1).IsPainted);
    }

    [Fact]
    public void TheMonsterWakesForAChildWhoScribblesOn()
    {
        using var child = new Playtest("tracing", 7).Start();
        child.Trace();
        var numeral = Scenes.FindFirst<Monster>()!.Numeral;
        var stroke = TestHost.StrokesOf(numeral)[0];

        // Completeness is worked out apart from the frames, so the test waits for it, then
        // scribbles 0.3 s later, over a numeral that is already complete.
        child.Host.AwaitWork(() => numeral.CompletenessIsCalculated);
        child.Host.Run(0.3f);
        child.Host.Drag(stroke[0], stroke[^1]);

        Assert.Contains("Success", child.SoundsHeard);
    }

    [Fact]
    public void LeavingHalfwayKeepsTheEarlierPainting()
    {
        using var child = new Playtest("tracing", 4).Start();
        child.PlayScreen();
        var finished = Paintings(child);

        child.Host.Restart(firstScene: "tracing");
        // The number is set after the restart and before the load, so that the scene opens with
        // the same numeral as the painting.
        Road.Number = 4;
        Scenes.Load("tracing");
        child.Host.Step();
        child.Trace(share: 0.5f);
        child.Host.Tap(Stage.Current.Home!);
        child.WaitForScreen("menu");

        // One file before and one after, with equal bytes: the half-done tracing neither replaced
        // the painting nor added another.
        Assert.Equal(Assert.Single(finished), Assert.Single(Paintings(child)));
    }

    [Fact]
    public void TheHandKeepsShowingTheWayToAChildWhoStops()
    {
        using var child = new Playtest("tracing", 3).Start();
        var hand = Scenes.FindFirst<DrawableHintAnimator>()!.Owner.Require<Renderer>();

        // Three rounds show that the hand comes back each time, not just once.
        for (var attempt = 0; attempt < 3; attempt++)
        {
            child.Host.RunUntil(() => hand.Enabled, seconds: 10);
            child.Trace(share: 0.3f);
            Assert.False(hand.Enabled);
            child.Host.Run(20);
        }
    }

    [Theory]
    [InlineData(10, 1024, 768)]
    [InlineData(5, 1280, 720)]
    [InlineData(1, 1680, 720)]
    public void TheMonsterFitsItsPaper(int number, int width, int height)
    {
        using var child = new Playtest("tracing", number) { Size = new(width, height) }.Start();
        child.Host.Run(3);
        var monster = Scenes.FindFirst<Monster>()!;
        Assert.True(monster.Size is { X: < 1540, Y: > 1000 and < 1400 }, $"{monster.Size}");
    }

    private static List<byte[]> Paintings(Child child)
    {
        // Writes still under way would otherwise be missed or read half done.
        child.Host.AwaitDisk();
        return
        [
            .. Directory
                .GetFiles(
                    Path.Combine(child.Host.DataFolder, "SavedTextures"),
                    "*.painting",
                    SearchOption.AllDirectories
                )
                .Select(File.ReadAllBytes),
        ];
    }
}
