namespace NumberMonsters.PlayTests;

public sealed class FireworksTests
{
    private const string Night = "fireworks";

    public static TheoryData<int> Numbers => [.. Enumerable.Range(1, Monster.Count)];

    [Theory]
    [MemberData(nameof(Numbers))]
    public void TheBurstsAreCountedAndTheMenuRestsOnTheNextNumber(int number)
    {
        using var child = new Playtest(Night, number) { Seed = number, Provide = new TestNetwork().Connect }.Start();
        var place = Road.PlaceInRound;

        child.Win();
        Assert.Equal(Enumerable.Range(1, number), child.NumbersHeard);
        Assert.Equal(number, child.SoundsHeard.Count(sound => sound == "RocketWhistle"));
        child.WaitForScreen("menu");

        Assert.Equal(number % Monster.Count + 1, Child.NumberAtTop);
        Assert.Single(child.Host.AnalyticsEvents, entry => (int?)entry["parameters"]?["minigame_number"] == place);
    }

    [Fact]
    public void ATapBurstsARocketAtOnceAndCountsNeverTalkOverEachOther()
    {
        using var child = new Playtest(Night, 2).Start();
        child.Host.RunUntil(() => Scenes.FindAll<Rocket>() is [_, { Owner.Position.Y: > -600 }]);

        foreach (var rocket in Scenes.FindAll<Rocket>())
            child.Host.Tap(rocket);
        child.Host.Run(0.5f);

        Assert.Equal(2, Child.LaunchPad.Bursts);
        Assert.Equal([1], child.NumbersHeard);
        child.Host.Run(1);
        Assert.Equal([1, 2], child.NumbersHeard);
    }

    [Fact]
    public void UntouchedRocketsArePointedAtAndBurstByThemselves()
    {
        using var child = new Playtest(Night, 4).Start();

        child.Host.RunUntil(() => Scenes.FindFirst<HintHand>()!.IsShowing, seconds: 5);
        Assert.Equal(0, Child.LaunchPad.Bursts);
        child.WaitForScreen("menu");

        Assert.Equal([1, 2, 3, 4], child.NumbersHeard);
    }

    [Theory]
    [InlineData("later")]
    [InlineData("close")]
    [InlineData("rate")]
    [InlineData(null)]
    public void TheRoadGoesOnHoweverTheRatingRequestIsLeft(string? button)
    {
        using var child = new Playtest(Night, 1) { Provide = new TestNetwork().Connect }.Start();
        child.PlayScreen();
        child.Host.Run(1.5f);
        Assert.NotNull(Scenes.FindFirst<RateUsControllerUni>());

        if (button is null)
            child.Host.TapKey(Key.Escape);
        else
            child.Tap(button);
        if (button == "rate")
            child.Host.AnswerGate(correctly: true);
        child.Host.Run(2);

        Assert.Null(Scenes.FindFirst<RateUsControllerUni>());
        child.PickMonster();
        Assert.Equal(2, Road.Number);
    }

    [Fact]
    public void GoingHomeEarlyFinishesNoRound()
    {
        using var child = new Playtest(Night, 3) { Provide = new TestNetwork().Connect }.Start();
        child.Host.Tap(child.WaitForRocket());

        child.GoHome();
        child.Host.Run(2);

        Assert.Null(Scenes.FindFirst<RateUsControllerUni>());
        Assert.Equal(3, Child.NumberAtTop);
    }

    [Theory]
    [InlineData(10, 1024, 768, false)]
    [InlineData(9, 1024, 768, true)]
    [InlineData(4, 1280, 720, false)]
    [InlineData(1, 1680, 720, false)]
    public void EveryRocketClimbsWellIntoView(int number, int width, int height, bool hasBanner)
    {
        var playtest = new Playtest(Night, number) { Size = new(width, height), Draws = true };
        using var child = hasBanner ? playtest.StartWithAds() : playtest.Start();
        var name = $"{Night}/{number}-{width}x{height}";
        child.Host.Run(4.6f);
        child.Host.Screenshot($"{name}-start");

        while (Child.LaunchPad.Bursts < number)
        {
            var (rocket, top) = (child.WaitForRocket(), Vector3.Zero);
            for (; rocket.Exists(); child.Host.Step())
                top = rocket.Owner.Position;
            Assert.InRange(top.X, -100, Stage.Current.Camera.Extents.X - 300);
            Assert.InRange(top.Y, 150, 330);

            child.Host.Run(0.6f);
            if (Child.LaunchPad.Bursts == Math.Max(1, number - 1))
                child.Host.Screenshot($"{name}-middle");
        }
        child.Win();
        child.Host.Run(1);
        child.Host.Screenshot($"{name}-end");
    }
}
