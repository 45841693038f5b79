namespace NumberMonsters.PlayTests;

public sealed class ConveyerTests
{
    private static ConveyerGame Game => Scenes.FindFirst<ConveyerGame>()!;

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(10)]
    public void EveryPieceIsJuggledAndEaten(int number)
    {
        using var child = new Playtest("conveyer", number) { Seed = number }.Start();
        child.Host.Run(6);
        Assert.Equal(number, Game.LooseFood.Count());
        Assert.Equal(number, Game.Conveyer.Row.GetAllInChildren<Renderer>().Count);

        var mostJuggled = 0;
        child.Host.Stepped += () =>
            mostJuggled = Math.Max(mostJuggled, Game?.Monster.Animated.GetAllInChildren<Food>().Count ?? 0);
        child.Win();

        Assert.Equal(number, mostJuggled);
        Assert.Null(Scenes.FindFirst<Food>());
        Assert.Contains(
            child.SoundsHeard,
            name => name.EndsWith(number < 6 ? "JUGGLING_1" : "JUGGLING_10", StringComparison.Ordinal)
        );
    }

    [Fact]
    public void APieceOnTheWrongPlateOrTheMonsterFallsBackToTheFloor()
    {
        using var child = new Playtest("conveyer", 6).Start();
        child.Host.Run(5);

        foreach (var place in (Spot[])[Game.Monster, Game.Conveyer.Row["5"], new Vector2(5000, 9000)])
        {
            child.Host.Flick(child.WaitForMove().From, place, seconds: 0);
            child.Host.Run(3);
        }

        Assert.Equal(0, Game.Dots.Filled);
        Assert.Equal(6, Game.LooseFood.Count(food => IsInView(food.Owner.Position)));
    }

    [Theory]
    [InlineData(10, 1024, 768)]
    [InlineData(5, 1280, 720)]
    [InlineData(1, 1680, 720)]
    public void EverythingIsInViewAndApart(int number, int width, int height)
    {
        using var child = new Playtest("conveyer", number) { Size = new(width, height), Seed = number }.Start();
        child.Host.Run(10);
        foreach (var things in new[] { Game.Owner.Children, Game.Conveyer.Row.Children })
        {
            List<Vector3> places = [.. things.Select(thing => thing.Position).OrderBy(place => place.X)];
            Assert.All(places, place => Assert.True(IsInView(place), $"{place}"));
            Assert.All(places.Zip(places.Skip(1)), pair => Assert.True(pair.Second.X - pair.First.X > 140, $"{pair}"));
        }
    }

    private static bool IsInView(Vector3 place) =>
        Rect.Around(Vector2.Zero, 2 * Camera.Main!.Extents - new Vector2(Food.Radius)).Contains(place.XY);
}
