namespace NumberMonsters.PlayTests;

public sealed class HideAndSeekTests
{
    private const string Garden = "hide-and-seek";

    private static HideAndSeekGame Game => Scenes.FindFirst<HideAndSeekGame>()!;

    private static CatchAndDropHelper Helper => Game.Helper;

    [Fact]
    public void AWrongSilhouetteAndATapBringNobodyHomeButADropFromAboveDoes()
    {
        using var child = new Playtest(Garden, 7).Start();
        var (hider, home) = child.WaitForMove();
        var wrong = Game.Silhouettes.Children.First(each => each != home);

        child.Host.Drag(hider.Position, wrong.Position);
        child.Host.Run(0.6f);
        Assert.Contains("Wobble", child.SoundsHeard);
        child.Host.Tap(hider);
        child.Host.Run(2);
        Assert.Equal(0, Game.Dots.Filled);

        (hider, home) = child.WaitForMove();
        child.Host.Drag(hider.Position, home!.Position + Vector3.UnitY * 800);
        child.Host.Run(1);
        Assert.True(hider.Require<Hider>().IsHome);
    }

    [Fact]
    public void AChildWhoWaitsIsShownTheWayAgainAndAgain()
    {
        using var child = new Playtest(Garden, 9).Start();
        child.Host.Run(40);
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
        var silhouette = child.WaitForMove().To!;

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
        var playtest = new Playtest(Garden, number) { Size = new(width, height) };
        using var child = hasBanner ? playtest.StartWithAds() : playtest.Start();
        child.Host.Run(6);
        for (var second = 0; second < 30; second++)
        {
            child.Host.Run(1);
            foreach (var hider in Scenes.FindAll<Hider>().Where(hider => hider.IsInView))
            {
                Assert.InRange(MathF.Abs(hider.Owner.Position.X), 0, Stage.Current.Camera.Extents.X - 30);
                Assert.DoesNotContain(Game.Silhouettes.Children, each => each.IsNearerThan(320, hider.Owner));
            }
        }
    }
}
