/*
 * Pins how the promo toolkit turns text into values: bundle names into tag, version and language,
 * addresses and failures into labels, settings strings into clamped numbers and flags. Bundle
 * names go through string helpers alone, while the other tests open a TestHost first and dispose
 * it at the end. The settings tests hand their string to StartCloud as JSON and then read the
 * parsed result.
 */
using System.Net;
using System.Text.Json;
using static Velk.ToolKit.Promo.CrossPromotion.StringUtils;

namespace NumberMonsters.UnitTests;

public sealed class PromoTextTests
{
    /// <summary>
    /// The part at the end is the language slot, so in "big-ico-banner-3-1" the 1 counts as an
    /// unknown language, leaving version "3" and revision -1. A revision that is present but not a
    /// number gives 0. The tag may itself contain "-ico".
    /// </summary>
    [Theory]
    [InlineData(
        "google-prefab-sampleapp-banner-3-2-ptbr",
        "sampleapp",
        "3-2",
        2,
        DromAppUILang.ptBR,
        "cp_loader_sampleapp-banner-ptbr"
    )]
    [InlineData(
        "google-prefab-unicorn-ico-3--4-en.bundle",
        "unicorn",
        "3--4",
        4,
        DromAppUILang.en,
        "cp_loader_unicorn-ico-en"
    )]
    [InlineData(
        "google-prefab-icons-banner-3-x-xx",
        "icons",
        "3-x",
        0,
        DromAppUILang.none,
        "cp_loader_icons-banner-none"
    )]
    [InlineData(
        "google-prefab-big-ico-banner-3-1",
        "big-ico",
        "3",
        -1,
        DromAppUILang.none,
        "cp_loader_big-ico-banner-none"
    )]
    [InlineData("", "", "", -1, DromAppUILang.none, "cp_loader_-none")]
    public void ABundlesNameIsReadBack(
        string name,
        string tag,
        string code,
        int revision,
        DromAppUILang language,
        string loader
    ) =>
        Assert.Equal(
            (tag, code, revision, language, loader),
            (
                GetAppTag(name),
                GetBundleVersion(name),
                GetBundleRevisionFromBundleName(name),
                GetLangFromBundleName(name),
                GetBundleLoaderObjectName(name)
            )
        );

    /// <summary>
    /// The label joins a part of the host name with at most five characters of the account, so
    /// "abcdefgh" becomes "abcde" and "abc" stays whole. An account that contains a space or has no
    /// slash after it gives "Unknown".
    /// </summary>
    [Theory]
    [InlineData("https://storage.gra.cloud.example.org/v1/AUTH_abcdefgh/x", "OVH_gra_abcde")]
    [InlineData("https://files.example.org/v1/AUTH_abc/x", "OVH_files_abc")]
    [InlineData("https://example.org/v1/AUTH_a c/x", "Unknown")]
    [InlineData("https://example.org/v1/AUTH_abc", "Unknown")]
    [InlineData("AUTH_abc/x", "Unknown")]
    [InlineData(null, "Unknown")]
    public void AStorageHasALabel(string? url, string label)
    {
        using var host = new TestHost();

        Assert.Equal(label, CrossStorageUtils.GetStorageTypeFromUrl(url));
    }

    /// <summary>
    /// The label is the status number followed by a reason. Without a fault, being offline outranks
    /// the status, hence "404NoInternet"; online, the message decides. A fault such as TooLarge
    /// gives the reason even with status 200.
    /// </summary>
    [Theory]
    [InlineData(false, 404, "", TransferFault.None, "404NoInternet")]
    [InlineData(true, 0, "Response has empty body", TransferFault.None, "0EmptyResponceBody")]
    [InlineData(true, 0, "a Exception message: b", TransferFault.None, "0Exception")]
    [InlineData(true, 599, "odd", TransferFault.None, "599UnidentifiedError")]
    [InlineData(true, 0, null, TransferFault.None, "0Unknown")]
    [InlineData(true, 200, "Response was cut short: big", TransferFault.TooLarge, "200TooLarge")]
    [InlineData(true, 200, null, TransferFault.Unreadable, "200Unreadable")]
    [InlineData(true, 0, "Response was cut short: slow", TransferFault.TooSlow, "0TooSlow")]
    [InlineData(false, 0, "Response was cut short: none", TransferFault.Unanswered, "0NoInternet")]
    public void AFailureHasALabel(bool isOnline, int status, string? message, TransferFault fault, string label)
    {
        using var host = new TestHost(provide: new TestNetwork { IsReachable = isOnline }.Connect);

        Assert.Equal(label, CrossStorageUtils.ParseErrorFromServerResponse((HttpStatusCode)status, message, fault));
    }

    /// <summary>
    /// 3 of 4 is 75 percent and falls into "[70, 80)%". Exactly zero has its own label, so the
    /// lowest band is open at 0. More loads than starts, 3 of 1, stay in the top band, and no
    /// starts at all give "unknown".
    /// </summary>
    [Theory]
    [InlineData(4, 3, "[70, 80)%")]
    [InlineData(20, 1, "(0, 10)%")]
    [InlineData(1, 3, "[90, 100)%")]
    [InlineData(5, 0, "0%")]
    [InlineData(0, 2, "unknown")]
    public void TheSuccessRateIsReportedOnceInTens(int started, int loaded, string rate)
    {
        using var host = new TestHost();
        host.StartCloud();
        CPLocalPrefs.SetInt(CPBundleLoadingAnalytics.BundlesToLoadCounterKey, started);
        CPLocalPrefs.SetInt(CPBundleLoadingAnalytics.DownloadedBundlesCounterKey, loaded);

        // The second call must add no event, as the single expected one shows.
        CPBundleLoadingAnalytics.SendAnalyticsFromPreviousSession();
        CPBundleLoadingAnalytics.SendAnalyticsFromPreviousSession();

        Assert.Equal([rate], PromoSite.Events(host, "loadingBundles"));
    }

    /// <summary>
    /// In these rows switchDelay takes effect where intro and bckg are both on: 9 is ignored with
    /// intro=0, and 1 with bckg=false. A backward range, 4-2.5, is put in order, and delays are
    /// capped at 60. Malformed values such as "a-3" leave the default.
    /// </summary>
    [Theory]
    [InlineData("", "True [0.5, 0.5] True [1, 3] 0.2")]
    [InlineData("intro=0, bckg=1, bckgDelay=4-2.5, switchDelay=9", "False [0.5, 0.5] True [2.5, 4] 0.2")]
    [InlineData("intro=TRUE,bckg=false,switchDelay=1,percents=0", "True [0.5, 0.5] False [1, 3] 0.01")]
    [InlineData("intro=no,,switchDelay=2,bckgDelay=a-3,percents=5=5", "True [2, 2] True [1, 3] 0.2")]
    [InlineData("switchDelay=100000,bckgDelay=0.5-100000", "True [60, 60] True [0.5, 60] 0.2")]
    public void AnimationSettingsAreReadInAnyCulture(string text, string expected)
    {
        // German uses a decimal comma, so reading "2.5" by the current culture would not give 2.5.
        using var culture = new CultureScope("de-DE");
        using var host = new TestHost();
        host.StartCloud(JsonSerializer.Serialize(new { kvx_cp_iconAnimation = text }));

        var icon = CPAnimRemoteSettings.iconSettings;

        Assert.Equal(
            expected,
            FormattableString.Invariant(
                $"{icon.useIntro} {icon.switchDelay} {icon.useBckg} {icon.bckgDelay} {CPAnimRemoteSettings.visibilityProportion}"
            )
        );
    }

    /// <summary>
    /// Text that doesn't parse, such as bounds=collider or showEvent=yes, keeps the default.
    /// Numbers that do parse are clamped instead: percents=-5 gives 0 and minTime=100000 gives 60.
    /// </summary>
    [Theory]
    [InlineData("bounds=collider,showEvent=yes", 0.5f, 1, BoundsType.Visual, true)]
    [InlineData("percents=-5,minTime=2.5,bounds=0,showEvent=0", 0, 2.5f, BoundsType.Collider, false)]
    [InlineData("minTime=-3", 0.5f, 0, BoundsType.Visual, true)]
    [InlineData("minTime=100000", 0.5f, 60, BoundsType.Visual, true)]
    public void VisibilitySettingsKeepTheirDefaultsUnlessTheyParse(
        string text,
        float share,
        float seconds,
        BoundsType bounds,
        bool reportsShow
    )
    {
        using var host = new TestHost();
        host.StartCloud(JsonSerializer.Serialize(new { kvx_cp_iconAnalytics = text }));

        CPIconRemoteSettings.ParseAnalyticsKey();

        Assert.Equal(
            (share, seconds, bounds, reportsShow),
            (
                CPIconRemoteSettings.visibilityProportion,
                CPIconRemoteSettings.visibilityMinTime,
                CPIconRemoteSettings.visibilityBoundsType,
                CPIconRemoteSettings.enableShowAnalytics
            )
        );
    }

    [Fact]
    public void ReadingAnAbsentPreferenceDoesNotAddIt()
    {
        using var host = new TestHost();

        Assert.Equal("none", CPLocalPrefs.GetString("kvx.cp.absent", "none"));
        Assert.False(CPLocalPrefs.HasKey("kvx.cp.absent"));
    }
}
