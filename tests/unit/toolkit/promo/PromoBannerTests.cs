/*
 * Follows a tap on a promoted icon to its end: through the banner, the parental gate and the store
 * or installed app, back to the game. The site supplies the documents, the installed apps and the
 * opener, and is changed before loading, or during play where the game must notice the change.
 * Results are read from three records: what was heard of the promotion, the analytics events, and
 * what was launched or opened. A few tests look only at layout, comparing bounds with the camera's
 * view.
 */
namespace NumberMonsters.UnitTests;

public sealed class PromoBannerTests : PromoTest
{
    private const string RocketsId = "org.example.rocketrabbit";

    /// <summary>
    /// Looked up anew at each use, so it follows the banner that is in the scene at that moment,
    /// and fails if there is none.
    /// </summary>
    private static SceneObject Banner => Scenes.FindFirst<PromoBannerCopy>()!.Owner;

    private static SceneObject Link => Scenes.FindFirst<OpenAppLinkButton>()!.Owner;

    [Theory]
    [InlineData(1280, 720, 96, 1.975f, 0)]
    [InlineData(1080, 540, 200, 1.3f, 0)]
    [InlineData(1320, 600, 100, 1.81f, 24)]
    public void ABannerFitsTheViewAndItsCloseButtonAFinger(
        int width,
        int height,
        float dpi,
        float centimetres,
        float inset
    )
    {
        Launch(width, height, dpi);
        Load();
        Tap(Place(0).Owner);

        // The second pass measures after a refresh, which must neither move nor rescale anything.
        for (var layout = 0; layout < 2; layout++)
        {
            var picture = CrossUtils.GetBoundsOfObjectGroup(Banner["BANNER_CTRL"]);
            // Off a tablet, 0.3 inches of the height stay free: at 96 dpi that is 28.8 of 720
            // pixels, or 4%, which leaves 1474.56 of 1536.
            Assert.Equal(CrossUtils.isTablet ? 1152 : 1536 * (1 - 0.3f * dpi / height), picture.Size.Y, 1f);
            Assert.Equal(0, Link.Position.X, 1f);

            var close = CrossUtils.GetRendBounds(Scenes.Find("btn_close_widget"));
            var (low, high) = (Camera.Main!.WorldToScreen(close.Min), Camera.Main.WorldToScreen(close.Max));
            // Pixels to inches to centimetres, so 1.975 cm at 96 dpi is about 75 pixels.
            Assert.Equal(centimetres, (high.X - low.X) / dpi * 2.54f, 0.01f);
            Assert.Equal(0, Vector2.Distance(new(inset, height), new(low.X, high.Y)), 0.5f);
            Promo.RefreshActivePromoBanner();
        }

        Tap(Scenes.Find("close")!);
        Assert.Equal(["clicked rockets", "opened rockets", "closed rockets"], Heard);
    }

    [Fact]
    public void ALinkFarToTheSideIsCentredOnlyAsFarAsThePictureStaysInView()
    {
        Publish(
            "rockets-banner-1-1-en",
            root => AddPicture(root["BANNER_CTRL"].AddChild("button_open_app_link"), "pill", new(40), new(180, -80, 0))
        );
        Load();

        Tap(Place(0).Owner);

        // Centring the link would shift the picture left beyond the view, so it stops where the
        // two left edges meet.
        Assert.Equal(-Camera.Main!.Extents.X, CrossUtils.GetRendBounds(Banner["picture"]).Min.X, 0.5f);
    }

    [Fact]
    public void ABannerWithoutALinkStaysUnscaledAndCanBeClosed()
    {
        Publish("rockets-banner-1-1-en", _ => { });
        Load();

        Tap(Place(0).Owner);
        Assert.Equal(new(400, 200), CrossUtils.GetRendSize(Banner["picture"]).XY);
        Tap(Scenes.Find("close")!);

        Assert.False(AppState.instance.IsBusy);
    }

    [Fact]
    public void TheGateIsSkippedOnlyWhileTheAppIsInstalled()
    {
        Load();
        Tap(Place(0).Owner);

        // Changed after loading, so the tap itself has to ask whether the app is installed.
        Site.Installed.Add(RocketsId);
        Tap(Link);
        Assert.Equal([RocketsId], Site.Launched);

        Site.Installed.Clear();
        Tap(Link);
        Assert.True(AppState.instance.isShowParentalGate);
        Assert.Empty(Site.Opener.Opened);
    }

    [Fact]
    public void ATelevisionHasNoGateAndAnOddStoreIdIsEscaped()
    {
        Site.IsTelevision = true;
        Site.Edit(PromoSite.RegistryPath, RocketsId, "a&b=c; rm /");
        Load();

        Tap(Place(0).Owner);
        Tap(Link);

        // The separators in the id are escaped, so it stays one parameter and cannot add others.
        Assert.StartsWith("market://details?id=a%26b%3Dc%3B%20rm%20%2F&referrer=", Assert.Single(Site.Opener.Opened));
    }

    [Fact]
    public void ThePaidEditionGoesFirstAndAnUnknownAppOpensNothing()
    {
        // Both editions are installed, so only the preference for the paid one decides. The last
        // event names first the app opened, then the one asked for.
        Site.Edit(
            PromoSite.RegistryPath,
            "\"_identifiers\": [",
            "\"_identifiers\": [{ \"_tag\": \"rockets-paid\", \"_googlePackageName\": \"paid\" },"
        );
        Site.Installed.UnionWith(["paid", RocketsId]);
        Start();

        Assert.False(Open("stranger"));
        Assert.True(Open("rockets"));

        Assert.Equal(["paid"], Site.Launched);
        Assert.Equal(
            [
                "request stranger stranger",
                "requestFailed stranger stranger",
                "request rockets rockets",
                "openApp rockets-paid rockets",
            ],
            Events("appLinkButton")
        );
    }

    [Theory]
    [InlineData(599, true)]
    [InlineData(601, false)]
    public void AComeBackAfterARestartIsReportedOnceIfItIsInTime(int secondsAway, bool isReported)
    {
        Start();
        Open("whale");

        // The first restart tests the limit, which lies between 599 and 601 seconds. The second
        // comes after 0 seconds, well in time, and must not report again.
        for (var restarts = 0; restarts < 2; restarts++)
        {
            Host.Restart(TimeSpan.FromSeconds(secondsAway * (1 - restarts)));
            Host.AwaitWork(() => RemoteConfig.IsInitialized);
            _ = Promo.AppStoreProxy;
        }

        // Skips the two events that opening the app caused.
        Assert.Equal(isReported ? ["comeBackStore whale whale"] : [], Events("appLinkButton").Skip(2));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithoutBannersATapLeadsToTheGateAndEndsEvenIfNoStoreOpens(bool storeOpens)
    {
        Site.Settings["kvx_cp_enableCustomBanner"] = false;
        Load();
        Tap(Place(0).Owner);
        Host.AnswerGate(correctly: true);
        Host.RunUntil(() => Site.Opener.Opened.Count == 1);

        // A store that opens pauses the game, so the closing is heard only on return. If none
        // opens, the promotion has to end by itself within five seconds.
        Host.Host.SetPaused(storeOpens);
        Host.Run(5);
        Assert.Equal(storeOpens ? 2 : 3, Heard.Count);
        Host.Host.SetPaused(false);
        Host.Run(5);

        Assert.Equal(["clicked rockets", "opened rockets store", "closed rockets"], Heard);
    }

    [Fact]
    public void ABannerWhoseIconIsUnloadedGivesTheScreenBack()
    {
        Load();
        Tap(Place(0).Owner);

        Site.Installed.Add(RocketsId);
        // Counting leaves out the app that is now installed, two of three, and its icon goes
        // together with the open banner.
        Assert.Equal(2, Promo.CountIconsForCurrentLanguage());
        Host.Step();

        Assert.Equal("closed rockets", Heard[^1]);
        Assert.False(AppState.instance.IsBusy || Scenes.Find("veil").Exists());
    }

    [Fact]
    public void AVeilStillCoversTheViewAfterASecondRefresh()
    {
        Launch();
        var veil = AddPicture(new("banner"), "veil", new(100)).Add<AdaptToScreenSize>();

        veil.Refresh();
        Camera.Main!.OrthographicSize = 900;
        veil.Refresh();

        // The view is 1800 high and, at 16:9, 3200 wide, with 50 added to each. A second refresh
        // that built on the already scaled size would miss this.
        Assert.Equal(0, Vector2.Distance(new(3250, 1850), CrossUtils.GetRendSize(veil.Owner).XY), 0.1f);
    }

    private static bool Open(string tag) =>
        Promo.AppStoreProxy.OpenApp(tag, CPAnalytics.defaultAppLinkEvent, DromAppReferalsSource.Other);
}
