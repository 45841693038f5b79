namespace NumberMonsters.PlayTests;

public sealed class CatchTests
{
    public static TheoryData<int> Numbers => [.. Enumerable.Range(1, Monster.Count)];

    private static CatchGame Game => Scenes.FindFirst<CatchGame>()!;

    private static IEnumerable<Parachutist> Falling => Game.Fall.RootFall.GetAllInChildren<Parachutist>();

    [Theory]
    [MemberData(nameof(Numbers))]
    public void EveryDeliveredDigitIsNamed(int number)
    {
        using var child = new Playtest("catch", number) { Seed = number, Provide = new TestNetwork().Connect }.Start();
        child.Host.RunUntil(() => Scenes.FindFirst<HintHand>()!.IsShowing, seconds: 10);

        child.PlayScreen();

        Assert.Equal(Enumerable.Repeat(number, CatchScreen.Deliveries + 2), child.NumbersHeard);
        Assert.Contains("Fanfare", child.SoundsHeard);
        Assert.Single(child.Host.AnalyticsEvents, entry => (int?)entry["parameters"]?["minigame_number"] == 3);
        Assert.Empty(child.Host.Logged(LogSeverity.Error));
    }

    [Fact]
    public void AWrongDigitSaysItsNameAndLeaves()
    {
        using var child = new Playtest("catch", 10).Start();
        child.Host.Run(2);
        child.Host.RunUntil(() => Wrong() is not null, seconds: 120);
        var wrong = Wrong()!;

        child.Host.Drag(wrong, Game.Monster);
        child.Host.Run(3);

        Assert.Equal([10, wrong.Number], child.NumbersHeard);
        Assert.Equal(0, Game.Dots.Filled);
        Assert.False(wrong.Exists());

        static Parachutist? Wrong() =>
            Falling.FirstOrDefault(digit => digit is { IsRight: false, Owner.Position.Y: < 400 });
    }

    [Fact]
    public void AFingerCanDropADigitAndCatchItAgain()
    {
        using var child = new Playtest("catch", 3).Start();
        var digit = child.SpotRightDigit();

        child.Host.Finger.Flick(digit, new Vector3(900, 400, 0));
        child.Host.Run(1);
        Assert.InRange(digit.Owner.Position.Y, 0, 300);

        child.Host.Finger.Drag(digit, Game.Monster);
        child.Host.Run(1);
        Assert.Equal(1, Game.Dots.Filled);

        child.Host.Finger.Tap(Stage.Current.Home!);
        child.WaitForScreen("menu");
        Assert.False(Input.TouchPressesMouse);
    }

    [Fact]
    public void NoMischiefStopsTheFall()
    {
        using var child = new Playtest("catch", 7).Start();
        var host = child.Host;
        Spot[] wrongPlaces =
        [
            new Vector2(-3000, 300),
            new Vector2(5000, 9000),
            new Vector2(600, -4000),
            Stage.Current.Home!,
        ];
        foreach (var place in wrongPlaces)
            host.Flick(child.SpotRightDigit(), place, seconds: 0);

        host.Finger.Press(child.SpotRightDigit());
        host.SecondFinger.Tap(new Vector2(100, 100));
        host.Finger.Release();

        host.Press(child.SpotRightDigit());
        host.Host.SetPaused(true);
        host.Host.SetPaused(false);
        host.Run(600);
        host.Release();

        Assert.Empty(Game.Fall.RootTap.Children);
        child.PlayScreen();
        Assert.Empty(host.Logged(LogSeverity.Error));
    }

    [Theory]
    [InlineData(10, 1024, 768)]
    [InlineData(6, 1280, 720)]
    [InlineData(1, 1680, 720)]
    public void DigitsStayInViewAndApart(int number, int width, int height)
    {
        using var child = new Playtest("catch", number) { Size = new(width, height), Draws = true }.Start();
        var name = $"catch/{number}-{width}x{height}";
        child.Host.Run(6);
        child.Host.Screenshot($"{name}-start");
        for (var second = 0; second < 60; second++)
        {
            child.Host.Run(1);
            List<Vector2> places = [.. Falling.Select(digit => digit.Owner.Position.XY)];
            Assert.All(places, place => Assert.True(MathF.Abs(place.X) < Camera.Main!.Extents.X - 190, $"{place}"));
            Assert.All(places, place => Assert.Single(places, other => Vector2.Distance(place, other) < 280));
        }

        child.Win(halfway: () => child.Host.Screenshot($"{name}-middle"));
        child.Host.Run(0.7f);
        child.Host.Screenshot($"{name}-end");
    }
}
