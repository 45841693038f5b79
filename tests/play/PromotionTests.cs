/*
 * Checks the icons for other apps on the menu's wheel, from download and cache to banner, gate and
 * store, and how they share the screen with ads. PromoSite plays the servers, the installed apps
 * and the link opener, so a test changes its settings before the game starts and reads its records
 * afterwards. Most tests begin with Open, which builds the menu a second time once the icons have
 * arrived. From there GoRound, IconAtTop and AtTop tell what the wheel shows.
 */
using System.Text.Json;

namespace NumberMonsters.PlayTests;

/// <summary>
/// The test framework makes a new instance for each test case, so no case sees another's settings,
/// requests or opened links.
/// </summary>
public sealed class PromotionTests : IDisposable
{
    /// <summary>
    /// What thirteen steps to the right show, starting at 1: ten numbers, with icons after 2, 4 and
    /// 10. The closing 1 proves that the wheel is a ring.
    /// </summary>
    private static readonly string[] FullWheel =
    [
        "1",
        "2",
        "unicorn",
        "3",
        "4",
        "whale",
        "5",
        "6",
        "7",
        "8",
        "9",
        "10",
        "rockets",
        "1",
    ];

    private readonly PromoSite _site = new();

    /// <summary>
    /// Null while a number stands at the top, which is how AtTop tells the two apart.
    /// </summary>
    private static PromoIconCopy? IconAtTop => Child.Wheel.Center.SpawnPoint.GetInChildren<PromoIconCopy>();

    private static string AtTop => IconAtTop?.appTag ?? $"{Child.NumberAtTop}";

    public void Dispose() => _site.Dispose();

    [Fact]
    public void TheShippedGamePromotesNothingAndAsksForNothing()
    {
        // Connects just the network, not the whole site as Open does, so the game keeps the
        // promotion settings it ships with.
        using var child = new Playtest("menu") { Provide = _site.Network.Connect }.Start();
        child.Host.Run(5);

        Assert.True(CrossManager.instance.Initialized);
        Assert.Equal(0, CrossManager.instance.CountIconsForCurrentLanguage());
        Assert.Empty(_site.Network.Requests);
        Assert.Empty(child.Host.Logged(LogSeverity.Error));
    }

    [Fact]
    public void TheIconsStandAtTheirPlacesAndAfterARestartComeFromTheCache()
    {
        using var child = Open(new("menu"));
        Assert.Equal(FullWheel, GoRound(child));
        // The first round ended on 1 again, so a second one must read the same.
        Assert.Equal(FullWheel, GoRound(child));

        // With the network gone and the count of requests unchanged, the icons after the restart
        // can't have been downloaded again.
        var requests = _site.Storage.Requested.Count;
        _site.Network.IsReachable = false;
        child.Host.Restart(firstScene: "menu");
        ComeBackToMenu(child);

        Assert.Equal(FullWheel, GoRound(child));
        Assert.Equal(requests, _site.Storage.Requested.Count);
        Assert.Empty(child.Host.Logged(LogSeverity.Error));
    }

    [Theory]
    [InlineData("unicorn", 2, "bannerCustom", "org.example.unicornbakery", 1280, 720)]
    [InlineData("rockets", 10, "bannerCustom", "org.example.rocketrabbit", 1680, 720)]
    [InlineData("whale", 4, "bannerDefault", "org.example.whalesongs", 1024, 768)]
    public void ATapLeadsThroughBannerAndGateToTheStoreAndBack(
        string app,
        int after,
        string kind,
        string id,
        int width,
        int height
    )
    {
        using var child = Open(new("menu", after) { Size = new(width, height), Draws = true });
        var host = child.Host;
        // The wheel starts at the number just before the icon, so one step brings it to the top:
        // from 2 to the unicorn, from 4 to the whale, from 10 to the rockets.
        child.Tap("RightArrow");
        host.Run(1.5f);
        host.Screenshot($"promotions/{app}-icon");

        host.Tap(IconAtTop!);
        host.Run(2);
        host.Screenshot($"promotions/{app}-banner");
        // The open banner must keep the arrow behind it from turning the wheel.
        child.Tap("RightArrow");
        Assert.Equal(app, AtTop);

        TapLink(host);
        host.Screenshot($"promotions/{app}-gate");
        host.AnswerGate(correctly: false);
        host.Run(2);
        Assert.Empty(_site.Opener.Opened);

        // The wrong answer left the banner open, so the same link can be tapped again.
        TapLink(host);
        host.AnswerGate(correctly: true);
        host.Run(1);
        Assert.Equal(
            $"market://details?id={id}&referrer=utm_source%3DCross%26utm_medium%3DAPP%26utm_campaign%3Dnumbers",
            Assert.Single(_site.Opener.Opened)
        );

        // Pausing and resuming stands for the trip to the store, after which comeBackStore is
        // expected.
        host.Host.SetPaused(true);
        host.Host.SetPaused(false);
        child.Tap("close");
        Assert.False(AppState.instance.IsBusy);
        Assert.Null(Scenes.Find("veil"));

        string[] icon = ["show", "visible", "touch"];
        // There are two touches because the link was tapped twice, but one request, since the
        // first answer was wrong.
        string[] banner = ["show", "touch", "touch", "request", "openStore", "comeBackStore"];
        // Icon events carry the icon's position and banner events the app's name twice. The filter
        // drops what other icons reported, and the order of the rest counts.
        Assert.Equal(
            [
                .. icon.Select(action => $"{action} {app} {IconAtTop!.PositionForAnalytics}"),
                .. banner.Select(action => $"{action} {app} {app}"),
            ],
            PromoSite.Events(host, "icon", kind).Where(line => line.Contains(app))
        );
    }

    [Fact]
    public void OnlyATapOnTheTopIconOpensItsBannerAndEscapeClosesJustThat()
    {
        using var child = Open(new("menu", Number: 2));
        var host = child.Host;

        // A tap on a booth at the side turns the wheel to it and opens nothing.
        host.Tap(Child.Wheel.Booths[3].SpawnPoint);
        host.Run(1.5f);
        Assert.Equal("unicorn", AtTop);
        // With a promotion at the top the hint still points to the arrow, not to the icon.
        Assert.Equal("RightArrow", Scenes.FindFirst<IHintSource>()!.NextHint()?.From.Name);
        // A drag that begins on the icon must not count as a tap on it.
        host.Drag(IconAtTop!, IconAtTop!.Owner.Position + new Vector3(200, 0, 0));
        host.Run(1.5f);
        Assert.False(AppState.instance.IsBusy);

        host.Tap(IconAtTop!);
        host.Run(1.5f);
        Assert.True(AppState.instance.isShowCrossPromotion);
        host.TapKey(Key.Escape);
        host.Run(1);
        Assert.False(AppState.instance.IsBusy);
        Assert.Null(Scenes.Find("veil"));
    }

    [Fact]
    public void AnotherLanguageGetsItsOwnIcons()
    {
        // Has to be set before Open, which starts the game with this site.
        _site.Settings["kvx_cp_langLoadingDelays"] = "load=2";
        using var child = Open(new("menu"));
        child.Host.Run(2);

        ChooseLanguage(child, "de");
        // The English icons must be gone at once, before any German one has arrived.
        Assert.Empty(Child.Wheel.Owner.GetAllInChildren<PromoIconCopy>());
        child.Host.Run(2);
        PromoSite.AwaitIcons(child.Host);

        // The English icons wait in the pool under the names that the German ones will have.
        ChooseLanguage(child, "en");
        Assert.Equal(FullWheel, GoRound(child));
        ChooseLanguage(child, "de");
        Assert.Equal(FullWheel, GoRound(child));
        Assert.All(
            Child.Wheel.Owner.GetAllInChildren<PromoIconCopy>(),
            icon => Assert.Equal(DromAppUILang.de, icon._language)
        );
        Assert.Contains("unicorn-banner-1-2-de", _site.BundlesRequested);
    }

    [Fact]
    public void AnAppThatIsInstalledMeanwhileLeavesTheWheel()
    {
        using var child = Open(new("menu"));
        _site.Installed.Add("org.example.unicornbakery");
        // Leaving the menu and coming back builds the wheel anew, and that is when the installed
        // app drops out.
        child.PickMonster();
        child.GoHome();

        // With one icon fewer the same thirteen steps go one place further, past 1 to 2.
        Assert.Equal(["1", "2", "whale", "3", "4", "5", "6", "7", "8", "9", "10", "rockets", "1", "2"], GoRound(child));
    }

    [Fact]
    public void ASilentServerHoldsNothingUp()
    {
        _site.Storage.Misbehaviour = TestStorage.Silence;
        using var child = new Playtest("menu") { Provide = _site.Connect }.Start();
        child.WaitForScreen("menu");

        child.PickMonster();
        child.Win();

        // Makes sure that the game did ask the silent server, or the test would prove nothing.
        Assert.NotEmpty(_site.Network.Requests);
    }

    [Fact]
    public void ScriptedBundlesThatArriveDuringATracingLeaveItAlone()
    {
        using var child = new Playtest("menu", Number: 4) { Provide = _site.Connect }.Start();
        PromoSite.AwaitStartUp(child.Host);
        child.PickMonster();

        child.Win(halfway: () =>
        {
            // The entry is taken before the download and compared after three German icons are
            // ready. The check for null matters, because two nulls would also count as the same.
            var entry = ScenarioStages.Stage_Draw.CurrentEntry;
            Scenes.FindFirst<CrossLoader>()!.RunDownloader(DromAppUILang.de, 3);
            child.Host.AwaitWork(() =>
                Scenes.FindAll<PromoIconOriginal>().Count(icon => icon is { IsReady: true, language: DromAppUILang.de })
                == 3
            );
            Assert.NotNull(entry);
            Assert.Same(entry, ScenarioStages.Stage_Draw.CurrentEntry);
        });
    }

    [Fact]
    public void TheAdMakesWayForABanner()
    {
        using var child = OpenWithAnAdAndAnIconAtTop();

        child.Host.Tap(IconAtTop!);
        child.Host.Run(2);
        child.Host.Screenshot("promotions/banner-with-ads");
        Assert.Null(child.Host.BottomBanner);
        // Extents are half sizes, so twice their value around the camera's position gives the
        // whole view, which the veil must cover on all four sides.
        var view = Rect.Around(Camera.Main!.Owner.Position.XY, Camera.Main.Extents * 2);
        var veil = Scenes.Find("veil")!.Require<Renderer>().Bounds;
        Assert.True(veil.Min.Y <= view.Y && veil.Max.Y >= view.YMax && veil.Min.X <= view.X && veil.Max.X >= view.XMax);

        child.Tap("close");
        child.Host.Run(2);
        Assert.NotNull(child.Host.BottomBanner);
    }

    [Fact]
    public void AnAdThatLoadsBehindABannerWaitsForItToClose()
    {
        using var child = OpenWithAnAdAndAnIconAtTop();
        var (host, ads) = (child.Host, AdSingleton<AdService>.Instance);
        host.Tap(IconAtTop!);
        host.Run(2);

        // Loads a new ad while the banner is open. It must report itself loaded and yet stay
        // hidden until Escape closes the banner.
        ads.LoadBannerAd();
        host.Run(2);
        Assert.True(ads.IsBannerAdLoaded);
        Assert.Null(host.BottomBanner);

        host.TapKey(Key.Escape);
        host.Run(1);
        Assert.NotNull(host.BottomBanner);
    }

    [Fact]
    public void TheAdComesBackFromAStoreThatNeverOpened()
    {
        // Without the custom banner the tap on the icon leads straight to the gate, so no link is
        // tapped here.
        _site.Settings["kvx_cp_enableCustomBanner"] = false;
        using var child = OpenWithAnAdAndAnIconAtTop();
        var host = child.Host;

        host.Tap(IconAtTop!);
        host.Run(1);
        host.AnswerGate(correctly: true);
        host.RunUntil(() => _site.Opener.Opened.Count == 1);
        Assert.Null(host.BottomBanner);

        // The game is never paused here, so no return from the store can bring the ad back; it has
        // to come by itself within these four seconds.
        host.Run(4);
        Assert.NotNull(host.BottomBanner);
    }

    private static void TapLink(TestHost host)
    {
        host.Tap(Scenes.FindFirst<OpenAppLinkButton>()!);
        // Gives the gate time to appear, as callers answer it next.
        host.Run(0.6f);
    }

    /// <summary>The menu lists the icons that are there when it is built.</summary>
    private static void ComeBackToMenu(Child child)
    {
        // Both waits must come before the load, or the new menu would be built without the late
        // icons.
        PromoSite.AwaitStartUp(child.Host);
        PromoSite.AwaitIcons(child.Host);
        Scenes.Load("menu");
        child.Host.Run(1);
    }

    private static void ChooseLanguage(Child child, string code)
    {
        child.Tap("SettingsButton");
        child.Tap($"{code}_button");
        child.Tap("close");
    }

    /// <summary>
    /// Starts with what is at the top now and taps the arrow until as many names are seen as
    /// FullWheel has. After each step every booth must hold exactly one child, so a number and an
    /// icon never share a place.
    /// </summary>
    private static List<string> GoRound(Child child)
    {
        List<string> seen = [AtTop];
        while (seen.Count < FullWheel.Length)
        {
            child.Tap("RightArrow");
            seen.Add(AtTop);
            Assert.All(Child.Wheel.Booths, booth => Assert.Single(booth.SpawnPoint.Children));
        }

        return seen;
    }

    private Child OpenWithAnAdAndAnIconAtTop()
    {
        // AdsOn holds JSON members without their outer braces, so these are added before parsing.
        // The values arrive as JsonElement, not as plain booleans or strings.
        foreach (var (key, value) in JsonSerializer.Deserialize<Dictionary<string, object>>($"{{{TestHost.AdsOn}}}")!)
            _site.Settings[key] = value;
        var child = Open(new("menu", Number: 2) { Draws = true });
        child.Host.Run(3);
        child.Tap("RightArrow");
        child.Host.Run(2);
        Assert.NotNull(child.Host.BottomBanner);
        return child;
    }

    /// <summary>
    /// Keeps the number, size and drawing of the given playtest but replaces its Scene and Provide,
    /// so the game starts at the logo with this site connected. The caller disposes the child.
    /// </summary>
    private Child Open(Playtest playtest)
    {
        var child = (playtest with { Scene = "logo", Provide = _site.Connect }).Start();
        PromoSite.AwaitStartUp(child.Host);
        Scenes.Load("menu");
        ComeBackToMenu(child);
        return child;
    }
}
