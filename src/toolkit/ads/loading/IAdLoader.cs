namespace Velk.ToolKit.Ads;

/// <summary>Loads ads and hands them out. A unit that was handed out no longer counts as loaded.</summary>
public interface IAdLoader
{
    bool HasBannerAd { get; }

    bool HasRewardAd { get; }

    bool HasInterstitialAd { get; }

    void LoadInterstitialAd();

    void LoadBannerAd();

    void LoadRewardAd();

    IInterstitialAd? InterstitialAd();

    IRewardAd? RewardAd();

    IBannerAd? BannerAd();
}
