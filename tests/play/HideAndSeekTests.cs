namespace NumberMonsters.PlayTests;

public sealed class HideAndSeekTests
{
    private const string Garden = "hide-and-seek";

    public static TheoryData<int> Numbers => [.. Enumerable.Range(1, Monster.Count)];

    private static CatchAndDropHelper Helper => Child.Garden.Helper;

    [Theory]
    [MemberData(nameof(Numbers))]
    public void EachMonsterSaysItsNumberAsItLeavesAndAsItComesHome(int number)
    {
        using var child = new Playtest(Garden, number) { Seed = number, Provide = new TestNetwork().Connect }.Start();
        child.Host.Step();
        var place = Road.PlaceInRound;
        var row = Scenes
            .FindAll<Silhouette>()
            .OrderBy(each => each.Owner.Position.X)
            .Select(each => each.Number)
            .ToList();
        child.Host.Run(3);

        int[] found = [child.BringOneHome(), child.BringOneHome(), child.BringOneHome()];
        child.WaitForScreen("fireworks");

        Assert.Contains(number, row);
        Assert.Equal(row.Order(), found.Order());
        Assert.Equal([.. row, .. found], child.NumbersHeard);
        Assert.Contains("Fanfare", child.SoundsHeard);
        Assert.Single(child.Host.AnalyticsEvents, entry => (int?)entry["parameters"]?["minigame_number"] == place);
        Assert.Empty(child.Host.Logged(LogSeverity.Error));
    }

    [Fact]
    public void AWrongSilhouetteAndATapBringNobodyHomeButADropFromAboveDoes()
    {
        using var child = new Playtest(Garden, 7).Start();
        var hider = child.WaitForHider();
        var wrong = Child.Garden.Silhouettes.Children.First(each => each != Child.SilhouetteOf(hider));

        child.Host.Drag(hider.Owner.Position, wrong.Position);
        child.Host.Run(0.6f);
        Assert.Contains("Wobble", child.SoundsHeard);
        child.Host.Tap(hider);
        child.Host.Run(2);
        Assert.Equal(0, Child.Garden.Dots.Filled);

        hider = child.WaitForHider();
        child.Host.Drag(hider.Owner.Position, Child.SilhouetteOf(hider).Position + Vector3.UnitY * 800);
        child.Host.Run(1);
        Assert.True(hider.IsHome);
    }

    [Theory]
    [InlineData(7, 1)]
    [InlineData(4, 2)]
    [InlineData(10, 3)]
    public void NoMischiefMakesItUnwinnable(int number, int seed)
    {
        using var child = new Playtest(Garden, number) { Seed = seed, Size = Playtest.Narrowest }.Start();
        var host = child.Host;
        foreach (var place in (Spot[])[new Vector2(-400, 300), new Vector2(-900, -900), Stage.Current.Home!])
        {
            host.Drag(child.WaitForHider().Owner.Position, place, seconds: 0);
            host.Run(0.5f);
        }

        host.Press(child.WaitForHider().Owner.Position);
        host.Host.SetPaused(true);
        host.Step(5);
        host.Host.SetPaused(false);
        host.Step(2);
        Assert.DoesNotContain(Scenes.FindAll<Hider>(), hider => hider.ActiveState == "Carried");

        host.Finger.Press(child.WaitForHider().Owner.Position);
        host.SecondFinger.Press(Child.Garden.Silhouettes.Children[0]);
        host.Finger.Release();
        host.SecondFinger.MoveTo(Vector3.Zero, 0.2f);
        host.SecondFinger.Release();

        child.Win();
        Assert.All(Scenes.FindAll<Hider>(), hider => Assert.True(hider.IsHome));
        Assert.Empty(AudioController.Find(MonsterClips.Carried));
    }

    [Fact]
    public void AChildWhoWaitsIsShownTheWayAgainAndAgainAndNothingPilesUp()
    {
        using var child = new Playtest(Garden, 9).Start();
        child.Host.Step(frames: 6000, secondsEach: 0.1f);
        child.Host.RunUntil(() => !Helper.IsCarrying);
        Assert.Empty(AudioController.Find(MonsterClips.Carried));
        Assert.Equal(3, Scenes.FindAll<Hider>().Count);

        child.Host.RunUntil(() => Scenes.FindFirst<HighlightingDetail>() is not null);
        var shown = Scenes.FindFirst<HighlightingDetail>()!.Owner.Parent!;
        Assert.Equal(Helper.Owner.Children[1].NamePrefix, shown.NamePrefix);
        child.Host.RunUntil(() => Helper.Owner.IsNearerThan(1, shown), seconds: 4);

        child.Host.Tap(new Vector3(0, 500, 0));
        Assert.False(Helper.IsCarrying);
        child.Win();
    }

    [Fact]
    public void ATappedSilhouetteHasItsMonsterFetched()
    {
        using var child = new Playtest(Garden, 6).Start();
        var silhouette = Child.SilhouetteOf(child.WaitForHider());

        child.Host.Tap(silhouette);
        child.Host.Run(0.8f);

        Assert.Equal(silhouette.NamePrefix, Helper.Owner.Children[1].NamePrefix);
    }

    [Theory]
    [InlineData(10, 1024, 768, false)]
    [InlineData(4, 1024, 768, true)]
    [InlineData(5, 1280, 720, false)]
    [InlineData(1, 1680, 720, false)]
    [InlineData(4, 1680, 720, true)]
    public void EverythingIsInViewAndApart(int number, int width, int height, bool hasBanner)
    {
        var playtest = new Playtest(Garden, number) { Size = new(width, height), Draws = true };
        using var child = hasBanner ? playtest.StartWithAds() : playtest.Start();
        var name = $"{Garden}/{number}-{width}x{height}";
        child.Host.Run(6);
        child.Host.Screenshot($"{name}-start");
        for (var second = 0; second < 30; second++)
        {
            child.Host.Run(1);
            foreach (var hider in Scenes.FindAll<Hider>().Where(hider => hider.IsInView))
            {
                Assert.InRange(MathF.Abs(hider.Owner.Position.X), 0, Stage.Current.Camera.Extents.X - 30);
                Assert.DoesNotContain(Child.Garden.Silhouettes.Children, each => each.IsNearerThan(320, hider.Owner));
            }
        }

        child.Win(halfway: () =>
        {
            child.Host.RunUntil(() => Helper.IsCarrying);
            child.Host.Run(1.4f);
            child.Host.Screenshot($"{name}-middle");
        });
        child.Host.Run(0.7f);
        child.Host.Screenshot($"{name}-end");
    }
}
