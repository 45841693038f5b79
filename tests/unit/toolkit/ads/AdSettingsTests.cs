/*
 * Checks how AdSettings turns remote values and stored preferences into the values that ads run
 * on. Each test owns a TestHost and calls Start, which supplies the remote JSON and then
 * initializes the settings. A Restart between two Starts makes a new run that still finds what the
 * earlier one stored.
 */
namespace NumberMonsters.UnitTests;

public sealed class AdSettingsTests
{
    /// <summary>
    /// Members without braces, so that a test can append more after a comma; Start adds the braces.
    /// </summary>
    private const string Enabled =
        """ "kvx_ad_adsEnable": true, "kvx_ad_interstitialEnable": true, "kvx_ad_bannerEnable": true """;

    [Fact]
    public void WithoutRemoteValuesAdsAreOffAndRequestsAreForChildren()
    {
        using var host = new TestHost();

        Start(host, "");

        Assert.False(AdSettings.AdsEnable || AdSettings.BannerEnable || AdSettings.RewardEnable);
        Assert.Equal((true, "True", "G"), (AdSettings.ForChild, AdSettings.ForUnderAge, AdSettings.ContentRating));
        Assert.Equal(
            (5f, 10, 30f),
            (AdSettings.AdLoadTimeout, AdSettings.DelayAfterSuccessfulLoad, AdSettings.DelayForRepeatLoad)
        );
        Assert.Equal([""], AdSettings.BannerIds);
    }

    /// <summary>
    /// Interstitials stay off with the main switch, while BannerEnable reports its own value. Ids
    /// are split at commas without trimming, and all four are still there in the third run, which
    /// sends none. The count of 3 includes the runs without ads.
    /// </summary>
    [Fact]
    public void TheMainSwitchKeepsItsFirstValueUntilAReset()
    {
        using var host = new TestHost();
        Start(host, "");

        host.Restart();
        Start(host, Enabled + """, "kvx_ad_androidInterstitialIDs": "a, b,,c" """);
        Assert.Equal(
            (false, false, true),
            (AdSettings.AdsEnable, AdSettings.InterstitialEnable, AdSettings.BannerEnable)
        );
        Assert.Equal(["a", " b", "", "c"], AdSettings.InterstitialsIds);

        host.Restart();
        Start(host, Enabled + """, "kvx_ad_reset": true """);
        Assert.True(AdSettings.InterstitialEnable);
        Assert.Equal((4, 3), (AdSettings.InterstitialsIds.Count, PlayerPreferences.GetInt("ad_CountOfStartGame")));
    }

    /// <summary>
    /// A value out of range is moved to the nearest limit, such as 100,000 to 3600, and one warning
    /// names the key and the raw value.
    /// </summary>
    [Theory]
    [InlineData("countStart", -5, 0)]
    [InlineData("adLoadTimeout", 0, 1)]
    [InlineData("delayAfterSuccessfulLoad", 100_000, 3600)]
    [InlineData("delayForRepeatLoad", int.MinValue, 1)]
    public void ARemoteNumberIsHeldToWhereItCanBeUsed(string key, int value, float used)
    {
        using var host = new TestHost();

        Start(host, Enabled + $$""", "kvx_ad_{{key}}": {{value}} """);

        float read = key switch
        {
            "countStart" => AdSettings.CountStarts,
            "adLoadTimeout" => AdSettings.AdLoadTimeout,
            "delayAfterSuccessfulLoad" => AdSettings.DelayAfterSuccessfulLoad,
            _ => AdSettings.DelayForRepeatLoad,
        };
        Assert.Equal(used, read);
        Assert.Single(
            host.Logged(LogSeverity.Warning),
            line => line.StartsWith($"The remote setting kvx_ad_{key} = {value} ")
        );
    }

    /// <summary>
    /// The error comes before the switch is applied: Enabled asks for ads, yet they stay off and
    /// the start is not counted.
    /// </summary>
    [Fact]
    public void AnUnknownNetworkStopsTheReading()
    {
        using var host = new TestHost();

        var error = Assert.Throws<ApplicationException>(() =>
            Start(host, Enabled + """, "kvx_ad_network": "primarynetwork" """)
        );

        Assert.Equal("Wrong value in Network field", error.Message);
        Assert.False(AdSettings.AdsEnable || PlayerPreferences.HasKey("ad_CountOfStartGame"));
    }

    private static void Start(TestHost host, string remoteValues)
    {
        host.StartCloud($"{{{remoteValues}}}");
        AdSettings.Initialize();
    }
}
