/*
 * Stands in where an ad service is needed but no ad should appear. Load requests go on to the
 * optional loader, while show and hide requests end here. Nothing feeds a load's outcome back, so
 * the loaded flags stay false whatever the loader does.
 */
namespace Velk.ToolKit.Ads;

/// <summary>An ad service that has no ads and raises no events.</summary>
public sealed class FakeAdService : Component, IAdService, IAdEventRelay
{
    private readonly IAdEventsHandler _adEventsHandler = new AdEventsHandler("Fake");

    /// <summary>Receives the load requests, if there is one.</summary>
    public IAdLoader? adLoader { get; init; }

    /// <summary>
    /// True at once, without regard to the count of starts in AdSettings.
    /// </summary>
    public bool ReadyToShowAd => true;

    public IBannerAdDescription? BannerAdDescription => null;

    public bool IsBannerAdLoaded => false;

    public bool IsBannerAdShowing => false;

    public bool IsInterstitialAdLoaded => false;

    public bool IsRewardAdLoaded => false;

    /// <summary>
    /// All three sources are the one handler, reachable only through IAdEventRelay.
    /// </summary>
    IBannerAdEvents IAdEventRelay.BannerSource => _adEventsHandler;

    IInterstitialAdEvents IAdEventRelay.InterstitialSource => _adEventsHandler;

    IRewardAdEvents IAdEventRelay.RewardSource => _adEventsHandler;

    public static void LogError() { }

    public void ShowRewardAd() { }

    public void ShowInterstitialAd() { }

    public void ShowBannerAd(BannerPosition position) { }

    public void ShowBannerAd(int x, int y) { }

    public void HideBannerAd() { }

    /// <summary>
    /// Without a loader the request is dropped silently.
    /// </summary>
    public void LoadRewardAd() => adLoader?.LoadRewardAd();

    public void LoadInterstitialAd() => adLoader?.LoadInterstitialAd();

    public void LoadBannerAd() => adLoader?.LoadBannerAd();
}
