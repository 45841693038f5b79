/*
 * Checks when ads come up and that they leave the buttons where they were. The first test plays
 * with the settings as shipped, and the others start with ads and ask the host for its banner and
 * its full-screen ad. Positions are compared with those measured in separate starts without ads.
 */
namespace NumberMonsters.PlayTests;

public sealed class AdTests
{
    [Fact]
    public void WithTheShippedSettingsThereIsNoAdAndNoRoomForOne()
    {
        using var child = new Playtest("tracing") { Provide = new TestNetwork().Connect }.Start();
        child.Host.Run(15);
        child.Host.Tap(Stage.Current.Home!);
        child.WaitForScreen("menu");

        Assert.Null(child.Host.BottomBanner);
        Assert.False(child.Host.IsFullScreenAdOpen);
        // The view keeps its full height; another size would mean that room had been made for a
        // banner.
        Assert.Equal(768, Stage.Current.Camera.OrthographicSize);
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    public void ButtonsKeepTheirCornersAndHomeLeadsThroughAnInterstitial(int width, int height)
    {
        var playtest = new Playtest("tracing", 5) { Size = new(width, height), Draws = true };
        Vector2 corner;
        // Closed before the next start, because Stage.Current is shared and would then show the
        // later game.
        using (playtest.Start())
            corner = OnScreen(Stage.Current.Home!);
        Vector2 menuCorner;
        using ((playtest with { Scene = "menu" }).Start())
            menuCorner = OnScreen(Scenes.FindFirst<VolumeButtonController>()!);

        using var child = playtest.StartWithAds();
        child.Host.Run(3);
        child.Host.Screenshot($"ads/banner-{width}x{height}");
        Assert.Equal(0, Vector2.Distance(corner, OnScreen(Stage.Current.Home!)), 0.5f);

        child.Host.Tap(Stage.Current.Home!);
        child.WaitForScreen("menu");
        child.Host.Screenshot($"ads/interstitial-{width}x{height}");
        Assert.True(child.Host.IsFullScreenAdOpen);

        // The menu is measured only once the interstitial is gone and the game has had three
        // seconds to settle.
        child.Host.CloseFullScreenAd();
        child.Host.Run(3);
        child.Host.Screenshot($"ads/menu-{width}x{height}");
        Assert.Equal(width, child.Host.BottomBanner?.Width);
        Assert.Equal(0, Vector2.Distance(menuCorner, OnScreen(Scenes.FindFirst<VolumeButtonController>()!)), 0.5f);

        // Compares places on the screen, not in the world, so a camera that changes for the banner
        // does not pass for a button that moved.
        static Vector2 OnScreen(Component button) => Stage.Current.Camera.WorldToScreen(button.Owner.Position).XY;
    }

    [Fact]
    public void TheEndOfARoundCanBringAnInterstitial()
    {
        // The last screen of the round, so that winning it leads to the menu. The ad must not open
        // over the win itself, only once the menu has come.
        using var child = new Playtest(Road.Round[^1].Name, 2).StartWithAds("\"app_ad_showAfterEveryNumber\": true");

        child.Win();
        Assert.False(child.Host.IsFullScreenAdOpen);
        child.WaitForScreen("menu");

        Assert.True(child.Host.IsFullScreenAdOpen);
    }
}
