/*
 * Checks when each ad unit is asked, by comparing load times written as "id@second". Answers sets
 * how a unit responds, and Host.Run lets the passes over the ids and their retries play out.
 */
namespace NumberMonsters.UnitTests;

public sealed class WaterfallTests : AdTest
{
    private const string Ids = "kvx_ad_androidInterstitialIDs";

    [Fact]
    public void UnitsAreAskedInOrderAndFruitlessPassesComeEverLater()
    {
        (Answers["i1"], Answers["i2"]) = (NoFill, new(float.PositiveInfinity));
        StartService((Ids, "i1,,i2"));

        // Each unit, the empty one too, takes 5 s; passes end at 15, 60 and 135 s, and the next
        // follows 30, 60 and 90 s later.
        Host.Run(230);

        Assert.Equal("i1@0 i2@10 i1@45 i2@55 i1@120 i2@130 i1@225", LoadsOf("i"));
        Assert.Contains("InterstitialAd : AdFailedToLoad, because The ad unit id is empty.", Events);
    }

    [Fact]
    public void ASuccessEndsThePassButDoesNotShortenTheNextDelay()
    {
        Answers["i1"] = Answers["i2"] = NoFill;
        StartService(
            (Ids, "i1,i2"),
            ("kvx_ad_adLoadTimeout", 2),
            ("kvx_ad_delayForRepeatLoad", 7),
            ("kvx_ad_delayAfterSuccessfulLoad", 3)
        );
        Host.Run(5);
        Answers["i1"] = new();
        Host.Run(15);

        // The load after the show comes 3 s later, at 23 s. That pass ends at 27 s and the retry
        // waits 2 * 7 s, since the success at 11 s did not reset the delay.
        Answers["i1"] = NoFill;
        Ads.ShowInterstitialAd();
        Host.Run(22);

        Assert.Equal("i1@0 i2@2 i1@11 i1@23 i2@25 i1@41", LoadsOf("i"));
    }

    /// <summary>
    /// i2 is asked at 5 s, before i1 answers at 7 s; list order, not arrival, decides which is
    /// shown first.
    /// </summary>
    [Fact]
    public void AUnitThatAnswersLateStillCountsAndTheBestIsShownFirst()
    {
        Answers["i1"] = new(Seconds: 7);
        StartService((Ids, "i1,i2,i3"));
        Host.Run(60);
        List<string> shown = [];

        for (var i = 0; i < 3; i++)
        {
            Ads.ShowInterstitialAd();
            shown.Add(AdSdk.Current.OpenAd?.UnitId ?? "none");
            Host.CloseFullScreenAd();
        }

        Assert.Equal(["i1", "i2", "none"], shown);
        Assert.Equal("i1@0 i2@5", LoadsOf("i"));
    }

    /// <summary>
    /// The passes end at 5 and 6 s, but only one retry follows, at 5 + 30 s.
    /// </summary>
    [Fact]
    public void FruitlessPassesSideBySideShareOneRetry()
    {
        Answers["i1"] = NoFill;
        StartService((Ids, "i1"));
        Host.Run(1);

        Ads.LoadInterstitialAd();
        Host.Run(110);

        Assert.Equal("i1@0 i1@1 i1@35 i1@100", LoadsOf("i"));
    }

    /// <summary>
    /// The second pass starts while the first still waits; listening twice would log the hiding
    /// twice.
    /// </summary>
    [Fact]
    public void PassesRunSideBySideAndAUnitIsListenedToOnce()
    {
        Answers["banner"] = NoFill;
        StartService();
        Host.Run(1);

        Answers["banner"] = new();
        Ads.LoadBannerAd();
        Host.Run(1);

        Assert.Equal("banner@0 banner@1", LoadsOf("banner"));
        Assert.Single(Events, "BannerAd : BannerAdHiding");
        Assert.NotNull(Ads.BannerAdDescription);
        Assert.False(Ads.IsBannerAdLoaded);
    }
}
