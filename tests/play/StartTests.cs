/*
 * Plays the app from its first screens to the menu and checks when the privacy notice appears and
 * what gets past it. Each test starts a Playtest, drives it with taps and stepped time, then reads
 * the active scene and the analytics events. Where a test restarts the host, the second run shows
 * what the first one left behind.
 */
namespace NumberMonsters.PlayTests;

public sealed class StartTests
{
    [Fact]
    public void OnlyTheFirstRunShowsThePrivacyNotice()
    {
        var opener = new RecordingOpener();
        using var child = new Playtest { Provide = opener.Connect }.Start();
        child.WaitForScreen("privacy", seconds: 3);
        Assert.Contains("Logo", child.SoundsHeard);

        child.Tap("policy");
        Assert.Equal([AppConfig.PrivacyPolicyUrl], opener.Opened);

        // Pressing the button but letting go elsewhere must not count as consent. The two seconds
        // give a wrong change of scene time to show.
        child.Host.Drag(Scenes.Find("accept")!, Vector3.Zero);
        child.Host.Run(2);
        Assert.Equal("privacy", Scenes.ActiveName);

        child.Tap("accept");
        child.WaitForScreen("menu", seconds: 1);
        Assert.Equal(["open", "agree"], NoticeEvents(child));

        child.Host.Restart(firstScene: "logo");
        child.WaitForScreen("menu", seconds: 3);
        // Still the two events of the first run, so the second run added none.
        Assert.Equal(2, NoticeEvents(child).Count());
    }

    [Fact]
    public void TheLogoCanBeTappedAwayAfterItsFirstSecond()
    {
        using var child = new Playtest().Start();
        child.Host.Run(0.6f);
        child.Host.Tap(Vector3.Zero);
        // The tap at 0.6 s came too early. At about 1.5 s the logo still stands, so that tap was
        // dropped and not kept for later.
        child.Host.Run(0.9f);
        Assert.Equal("logo", Scenes.ActiveName);

        child.Host.Tap(new Vector2(5, 5));
        child.WaitForScreen("privacy", seconds: 0.45f);
    }

    [Theory]
    [InlineData("""{ "app_pu_enablePrivacyBanner": false }""", "menu")]
    [InlineData("""{ "app_pu_enablePrivacyBanner": true }""", "privacy")]
    [InlineData("""{ "app_all_pu_enablePrivacyBanner": true }""", "privacy")]
    public void RemoteSettingsCanSwitchTheNoticeOff(string settings, string next)
    {
        using var child = new Playtest { RemoteConfig = settings }.Start();

        child.WaitForScreen(next, seconds: 3);

        Assert.False(PlayerPreferences.HasKey("PrivacyBannerPass"));
    }

    [Fact]
    public void TheLogoDoesNotWaitForRemoteSettings()
    {
        // Nothing completes this task, so the settings stay pending for the whole test.
        var never = new TaskCompletionSource<string>();
        using var child = new Playtest { Provide = _ => CloudConfiguration.Current.Source = _ => never.Task }.Start();

        child.WaitForScreen("privacy", seconds: 3);

        Assert.False(RemoteConfig.IsInitialized);
    }

    [Theory]
    [InlineData("loader")]
    [InlineData("benchmark")]
    public void TheOtherFirstScenesReachTheMenuPastTheNotice(string first)
    {
        using var child = new Playtest(first, Number: 6).Start();
        child.Host.Run(5);
        child.Tap("accept");
        child.WaitForScreen("menu");
        Assert.Equal(["open", "agree"], NoticeEvents(child));

        child.Host.Restart(firstScene: first);
        child.Host.Run(2);
        Assert.Equal("loader", Scenes.ActiveName);
        child.WaitForScreen("menu", seconds: 1);
        Assert.Equal(6, Child.NumberAtTop);
    }

    /// <summary>
    /// Reads the events afresh on each call, in the order they were logged.
    /// </summary>
    private static IEnumerable<string> NoticeEvents(Child child) =>
        child
            .Host.AnalyticsEvents.Where(entry => (string?)entry["event"] == "kvx_goo_pu_terms")
            .Select(entry => (string)entry["parameters"]!["action"]!);
}
