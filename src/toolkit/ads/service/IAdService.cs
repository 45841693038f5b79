namespace Velk.ToolKit.Ads;

/// <summary>
/// Loads and shows ads. Use it on the main thread, where its events arrive too. A request that cannot be met, because
/// nothing is loaded or that kind is switched off, does nothing.
/// </summary>
public interface IAdService : IRewardAdEvents, IBannerAdEvents, IInterstitialAdEvents
{
    /// <summary>The app has been started often enough for ads.</summary>
    bool ReadyToShowAd { get; }

    /// <summary>The banner that is shown, or else would be; null when there is none.</summary>
    IBannerAdDescription? BannerAdDescription { get; }

    /// <summary>A banner is waiting to be taken; the one in use does not count.</summary>
    bool IsBannerAdLoaded { get; }

    bool IsBannerAdShowing { get; }

    bool IsInterstitialAdLoaded { get; }

    bool IsRewardAdLoaded { get; }

    void ShowRewardAd();

    void ShowInterstitialAd();

    void ShowBannerAd(BannerPosition position);

    void ShowBannerAd(int x, int y);

    void HideBannerAd();

    void LoadRewardAd();

    void LoadInterstitialAd();

    /// <summary>Hides the banner in use and lets go of it first.</summary>
    void LoadBannerAd();
}
