namespace NumberMonsters.PlayTests;

public sealed class ConveyerTests
{
    public static TheoryData<int> Numbers => [.. Enumerable.Range(1, Monster.Count)];

    private static ConveyerGame Game => Scenes.FindFirst<ConveyerGame>()!;

    [Theory]
    [MemberData(nameof(Numbers))]
    public void EveryPieceIsCountedJuggledAndEaten(int number)
    {
        using var child = new Playtest("conveyer", number)
        {
            Seed = number,
            Provide = new TestNetwork().Connect,
        }.Start();
        child.Host.Run(6);
        Assert.Equal(number, Game.LooseFood.Count());
        Assert.Equal(number, Game.Conveyer.Row.GetAllInChildren<Renderer>().Count);

        child.Host.RunUntil(() => Scenes.FindFirst<HintHand>()!.IsShowing, seconds: 6);
        var mostJuggled = 0;
        child.Host.Stepped += () =>
            mostJuggled = Math.Max(mostJuggled, Game?.Monster.Animated.GetAllInChildren<Food>().Count ?? 0);
        child.Win();

        Assert.Equal(number, mostJuggled);
        Assert.Null(Scenes.FindFirst<Food>());
        Assert.Equal([.. Enumerable.Range(1, number), number], child.NumbersHeard);
        Assert.Contains(
            child.SoundsHeard,
            name => name.EndsWith(number < 6 ? "JUGGLING_1" : "JUGGLING_10", StringComparison.Ordinal)
        );
        child.Host.RunUntil(() => Scenes.ActiveName != "conveyer");
        Assert.Single(child.Host.AnalyticsEvents, entry => (int?)entry["parameters"]?["minigame_number"] == 4);
        Assert.Empty(child.Host.Logged(LogSeverity.Error));
    }

    [Fact]
    public void NoMischiefLosesAPiece()
    {
        using var child = new Playtest("conveyer", 6).Start();
        var host = child.Host;
        host.Run(5);
        Spot[] wrongPlaces =
        [
            new Vector2(-3000, 300),
            new Vector2(5000, 9000),
            new Vector2(600, -4000),
            Stage.Current.Home!,
            Game.Monster,
            Game.Conveyer.Row["5"],
        ];
        foreach (var place in wrongPlaces)
        {
            host.Flick(child.SpotFood(), place, seconds: 0);
            host.Run(2);
        }

        host.Finger.Press(child.SpotFood());
        host.SecondFinger.Tap(child.SpotFood());
        host.Finger.Release();

        host.Press(child.SpotFood());
        host.Host.SetPaused(true);
        host.Host.SetPaused(false);
        host.Run(600);
        host.Release();

        Assert.Equal(0, Game.Dots.Filled);
        Assert.Equal(6, Game.LooseFood.Count(food => IsInView(food.Owner.Position)));
        child.PlayScreen();
    }

    [Theory]
    [InlineData(10, 1024, 768)]
    [InlineData(5, 1280, 720)]
    [InlineData(1, 1680, 720)]
    public void EverythingIsInViewAndApart(int number, int width, int height)
    {
        using var child = new Playtest("conveyer", number)
        {
            Size = new(width, height),
            Seed = number,
            Draws = true,
        }.Start();
        var name = $"conveyer/{number}-{width}x{height}";
        child.Host.Run(10);
        child.Host.Screenshot($"{name}-start");
        foreach (var things in new[] { Game.Owner.Children, Game.Conveyer.Row.Children })
        {
            List<Vector3> places = [.. things.Select(thing => thing.Position).OrderBy(place => place.X)];
            Assert.All(places, place => Assert.True(IsInView(place), $"{place}"));
            Assert.All(places.Zip(places.Skip(1)), pair => Assert.True(pair.Second.X - pair.First.X > 140, $"{pair}"));
        }

        child.Win(halfway: () => child.Host.Screenshot($"{name}-middle"));
        child.Host.Run(0.7f);
        child.Host.Screenshot($"{name}-end");
    }

    private static bool IsInView(Vector3 place) =>
        Rect.Around(Vector2.Zero, 2 * Camera.Main!.Extents - new Vector2(Food.Radius)).Contains(place.XY);
}
