namespace NumberMonsters.PlayTests;

public sealed class FireworksTests
{
    private const string Night = "fireworks";

    private static LaunchPad LaunchPad => Scenes.FindFirst<LaunchPad>()!;

    [Fact]
    public void ATapBurstsARocketAtOnceAndCountsNeverTalkOverEachOther()
    {
        using var child = new Playtest(Night, 2).Start();
        child.Host.RunUntil(() => Scenes.FindAll<Rocket>() is [_, { Owner.Position.Y: > -600 }]);

        foreach (var rocket in Scenes.FindAll<Rocket>())
            child.Host.Tap(rocket);
        child.Host.Run(0.5f);

        Assert.Equal(2, LaunchPad.Bursts);
        Assert.Equal([1], child.NumbersHeard);
        child.Host.Run(1);
        Assert.Equal([1, 2], child.NumbersHeard);
    }

    [Fact]
    public void UntouchedRocketsArePointedAtAndBurstByThemselves()
    {
        using var child = new Playtest(Night, 4).Start();

        child.Host.RunUntil(() => Scenes.FindFirst<HintHand>()!.IsShowing, seconds: 5);
        Assert.Equal(0, LaunchPad.Bursts);
        child.WaitForScreen("menu");

        Assert.Equal([1, 2, 3, 4], child.NumbersHeard);
        Assert.Equal(4, child.SoundsHeard.Count(sound => sound == "RocketWhistle"));
    }

    [Theory]
    [InlineData("later")]
    [InlineData("close")]
    [InlineData("rate")]
    [InlineData(null)]
    public void TheRoadGoesOnHoweverTheRatingRequestIsLeft(string? button)
    {
        var provide = (Action<Host>)new TestNetwork().Connect + new RecordingOpener().Connect;
        using var child = new Playtest(Night, 1) { Provide = provide }.Start();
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

    [Theory]
    [InlineData(10, 1024, 768, false)]
    [InlineData(9, 1024, 768, true)]
    [InlineData(4, 1280, 720, false)]
    [InlineData(1, 1680, 720, false)]
    public void EveryRocketClimbsWellIntoView(int number, int width, int height, bool hasBanner)
    {
        var playtest = new Playtest(Night, number) { Size = new(width, height) };
        using var child = hasBanner ? playtest.StartWithAds() : playtest.Start();
        child.Host.Run(4.6f);

        while (LaunchPad.Bursts < number)
        {
            var (rocket, top) = (child.WaitForMove().From, Vector3.Zero);
            for (; rocket.Exists(); child.Host.Step())
                top = rocket.Position;
            Assert.InRange(top.X, -100, Stage.Current.Camera.Extents.X - 300);
            Assert.InRange(top.Y, 150, 330);
        }
    }

    /// <summary>
    /// Rockets take the lanes in turn; every other one is tapped as soon as it shows, and the rest burst at the top, so
    /// that over the numbers every lane bursts both low and high.
    /// </summary>
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1152, 720)]
    [InlineData(1280, 720)]
    [InlineData(1680, 720)]
    public void EveryNumeralOfABurstStaysInView(int width, int height)
    {
        for (var number = 1; number <= Monster.Count; number++)
        {
            using var child = new Playtest(Night, number) { Size = new(width, height) }.Start();
            var (middle, view) = (Stage.Current.Camera.Owner.Position.XY, Stage.Current.Camera.Extents);
            child.Host.RunUntil(
                () =>
                {
                    if (Scenes.FindFirst<LaunchPad>() is not { } pad)
                        return false;
                    if (
                        pad.Oldest is { } rocket
                        && (pad.Bursts + number) % 2 == 0
                        && rocket.Owner.Position.Y > middle.Y - view.Y + 100
                    )
                        child.Host.Tap(rocket);
                    foreach (var numeral in BurstNumerals())
                    {
                        var (min, max) = (numeral.Bounds.Min.XY - middle, numeral.Bounds.Max.XY - middle);
                        Assert.True(
                            Vector2.Min(min, -view) == -view && Vector2.Max(max, view) == view,
                            $"A {number} reaches {min}..{max} from the middle of a view of {view} each way"
                        );
                    }
                    return pad.Bursts == number && !BurstNumerals().Any();
                },
                seconds: 90
            );
        }

        static IEnumerable<Renderer> BurstNumerals() =>
            Scenes
                .Objects()
                .Where(obj => obj is { Name: "Burst", Parent: null })
                .SelectMany(burst => burst.GetAllInChildren<Renderer>())
                .Where(renderer => renderer.Owner.Name == "digit" || renderer.Owner.Parent?.Name == "digit");
    }
}
