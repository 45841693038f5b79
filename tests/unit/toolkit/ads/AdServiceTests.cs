/*
 * Runs the ad service on a simulated host and checks what it loads, shows and logs. Tests usually
 * call StartService, which sets the remote values and then runs the bootstrap, let simulated time
 * pass with Host.Run, and read Loads, Events or the screen. AssertInert serves the cases in which
 * a service must do nothing.
 */
namespace NumberMonsters.UnitTests;

public sealed class AdServiceTests : AdTest
{
    private const string Waiting =
        "[AdService] The network is out of reach; ads are loaded once it is back, checked every 10 s.";

    /// <summary>
    /// The reward id is set in each case, so that switching rewards on has a unit to load. A
    /// countStart of 2 holds ads back because the host has had only one start.
    /// </summary>
    [Theory]
    [InlineData("kvx_ad_countStart", 1, "interstitial banner")]
    [InlineData("kvx_ad_countStart", 2, "")]
    [InlineData("kvx_ad_adsEnable", false, "")]
    [InlineData("kvx_ad_bannerEnable", false, "interstitial")]
    [InlineData("kvx_ad_interstitialEnable", false, "banner")]
    [InlineData("kvx_ad_rewardEnable", true, "interstitial reward banner")]
    [InlineData("kvx_ad_PrimaryAppID", "unknown", "")]
    public void OnlyWhatTheSettingsAllowIsLoaded(string key, object value, string loaded)
    {
        StartService(("kvx_ad_androidRewardID", "reward"), (key, value));
        Host.Run(1);

        Assert.Equal(loaded, string.Join(' ', Loads.Select(load => load.Id)));
    }

    /// <summary>
    /// Stored values survive Host.Restart, so the rounds build on each other: off is stored, on
    /// without the reset is ignored, on with it is obeyed.
    /// </summary>
    [Fact]
    public void TheGlobalSwitchKeepsItsFirstValueUntilARunWithTheResetSwitch()
    {
        foreach (
            var (isEnabled, resets, expected) in new[]
            {
                (false, false, false),
                (true, false, false),
                (true, true, true),
            }
        )
        {
            Host.Restart();
            StartService(("kvx_ad_adsEnable", isEnabled), ("kvx_ad_reset", resets));
            Host.Run(1);
            Assert.Equal(expected, Ads.IsInterstitialAdLoaded);
        }
    }

    /// <summary>
    /// A false forChild gives a null tag, not a false one. The load goes out during the start, so
    /// no Host.Run is needed before Loads[0].
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, null)]
    public void RequestsSayHowYoungTheAudienceIs(bool forChild, bool? tag)
    {
        StartService(("kvx_ad_forChild", forChild), ("kvx_ad_contentRating", "PG"));

        var request = Loads[0].Request;
        Assert.Equal(tag, request.IsChildDirected);
        Assert.Equal("True", request.Extras["tag_for_under_age_of_consent"]);
        Assert.Equal("PG", request.Extras["max_ad_content_rating"]);
    }

    /// <summary>
    /// Checks at 10 and 20 s fail, the network returns at 25 s, and the check at 30 s loads. The
    /// repeated failures must log the waiting line only once.
    /// </summary>
    [Fact]
    public void AnOfflineStartIsMadeGoodAtTheNextCheckOnline()
    {
        Connection.IsReachable = false;
        StartService();
        Host.Run(25);
        Connection.IsReachable = true;
        Host.Run(20);

        Assert.Equal("interstitial@30 banner@30", LoadsOf(""));
        Assert.Equal(
            [Waiting, "[AdService] The network is back, so ads are loaded."],
            Host.Logged(LogSeverity.Info).Where(line => line.StartsWith("[AdService]", StringComparison.Ordinal))
        );
        Assert.Single(Scenes.FindAll<EventBus>());
        Assert.Single(Scenes.FindAll<MultiAdUnitLoader>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithoutAnAdNetworkTheLogSaysSoOnceWhateverTheNetwork(bool isOnline)
    {
        Connection.IsReachable = isOnline;
        StartService(("kvx_ad_PrimaryAppID", "unknown"));
        // 65 s span six checks of 10 s, so a repeated message would show.
        Host.Run(65);

        Assert.Equal(
            ["[AdService] No ad network is set up, so no ads are loaded."],
            Host.Logged(LogSeverity.Info).Where(line => line.StartsWith("[AdService]", StringComparison.Ordinal))
        );
        Assert.Empty(Loads);
    }

    /// <summary>
    /// The ad closes at 6 s, so checks fall at 16, 26 and 36 s; the network is back at 31 s, which
    /// leaves the last.
    /// </summary>
    [Fact]
    public void TheLoadAfterAShowWaitsForTheNetwork()
    {
        StartService();
        Host.Run(6);
        Ads.ShowInterstitialAd();
        Host.CloseFullScreenAd();
        Connection.IsReachable = false;
        Host.Run(25);
        Connection.IsReachable = true;
        Host.Run(20);

        Assert.Equal("interstitial@0 interstitial@36", LoadsOf("i"));
        Assert.Equal(
            ["AdLoaded", "AdOpened", "AdClosed", "AdLoaded"],
            Events.Where(line => line[0] == 'I').Select(line => line["InterstitialAd : ".Length..])
        );
    }

    [Fact]
    public void ABannerIsSeenOnlyWhenAndWhereItIsShown()
    {
        StartService();
        Host.Run(1);
        Assert.Null(Host.BottomBanner);

        Ads.ShowBannerAd(BannerPosition.Top);
        // The y axis points up: 660 + 60 is the top edge at 720. The description keeps Bottom
        // although the banner is at the top.
        Assert.Equal(new Rect(448, 660, 384, 60), ScreenView.At(new(640, 719))?.Area);
        Assert.Equal(BannerPosition.Bottom, Ads.BannerAdDescription!.Position);
        Ads.ShowBannerAd(10, 100);
        // Offsets run from the top left and are scaled by 1.2: 10 becomes 12, and 100 becomes 120,
        // giving 720 - 120 - 60 = 540.
        Assert.Equal(new Rect(12, 540, 384, 60), ScreenView.At(new(20, 550))?.Area);

        // No time passes between this load and the show, so nothing new is visible, and the old
        // banner must be gone too.
        Ads.LoadBannerAd();
        Ads.ShowBannerAd(BannerPosition.Bottom);
        Assert.False(Ads.IsBannerAdShowing);
        Assert.Null(ScreenView.At(new(20, 550)));
    }

    /// <summary>
    /// The empty first id fails and costs 5 s before the second is asked, hence the 6 s before the
    /// show.
    /// </summary>
    [Theory]
    [InlineData(1, "AdLoaded AdStarted AdClosed")]
    [InlineData(6, "AdLoaded AdStarted AdRewarded AdClosed")]
    public void ARewardIsEarnedByWatching(float seconds, string events)
    {
        StartService(("kvx_ad_rewardEnable", true), ("kvx_ad_androidRewardID", ",reward"));
        Host.Run(6);

        Ads.ShowRewardAd();
        Host.Run(seconds);
        Host.CloseFullScreenAd();
        Host.Step();

        string[] lines = [.. Events.Where(line => line[0] == 'R')];
        Assert.Equal("RewardAd: AdFailedToLoad, because The ad unit id is empty.", lines[0]);
        Assert.Equal(events, string.Join(' ', lines[1..]).Replace("RewardAd : ", "", StringComparison.Ordinal));
    }

    /// <summary>
    /// Reading Ads creates the service; the bootstrap that follows must not bring it to life.
    /// </summary>
    [Fact]
    public void AServiceCreatedBeforeItsBootstrapStaysInert()
    {
        Configure();
        _ = Ads;
        AdNetworkServiceBootstrap.Configure();

        AssertInert(Ads);
    }

    /// <summary>
    /// The exception reaches the host instead of this test, so it is taken from there.
    /// </summary>
    [Fact]
    public void AnUnknownNetworkLeavesTheServiceInertAndTheStartUncounted()
    {
        StartService(("kvx_ad_network", "primarynetwork"));

        Assert.Contains("Wrong value in Network field", Assert.Single(Host.TakeExceptions()));
        Assert.False(PlayerPreferences.HasKey(AdKeys.CountOfStartGame));
        AssertInert(Ads);
    }

    [Fact]
    public void TheDoubleHasNoAds() => AssertInert(new SceneObject("Fake").Add<FakeAdService>());

    [Fact]
    public void AServiceThatASceneHoldsIsAdopted()
    {
        Configure();
        var placed = new SceneObject("Placed").Add<AdService>();

        Assert.Same(placed, Ads);
        Assert.Contains("IAdService created not from singleton", Host.Logged(LogSeverity.Warning));
    }

    [Fact]
    public void SizesAndPositionsWithoutACounterpartAreRefused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new BannerSize(BannerAdSize.Adaptive).ToNetworkAdSize());
        Assert.Throws<ArgumentOutOfRangeException>(() => ((BannerPosition)7).ToNetworkAdPosition());
        Assert.Equal(AdDimensions.SmartBanner, AdDimensions.SmartBanner.ToBannerSize().ToNetworkAdSize());
        Assert.All(
            Enum.GetValues<BannerPosition>(),
            position => Assert.Equal($"{position}", $"{position.ToNetworkAdPosition()}")
        );
    }

    /// <summary>
    /// Subscribes first so that no event slips by, and waits 20 s, beyond the 10 s between network
    /// checks, to catch a late load.
    /// </summary>
    private void AssertInert(IAdService service)
    {
        service.BannerAdLoaded += (_, _) => Assert.Fail("An event was raised.");
        service.LoadBannerAd();
        service.LoadInterstitialAd();
        service.LoadRewardAd();
        Host.Run(20);
        service.ShowBannerAd(BannerPosition.Bottom);
        service.ShowInterstitialAd();
        service.ShowRewardAd();

        Assert.Empty(Loads);
        Assert.False(service.IsBannerAdShowing);
        Assert.Null(service.BannerAdDescription);
        Assert.Null(ScreenView.At(Screen.Size / 2));
    }
}
