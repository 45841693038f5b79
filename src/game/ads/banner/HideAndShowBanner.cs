namespace NumberMonsters.Game;

/// <summary>Keeps the banner hidden for as long as it is enabled.</summary>
public sealed class HideAndShowBanner : Component
{
    /// <summary>Where the banner comes back.</summary>
    public BannerPosition Position;

    private static IAdService Ads => AdSingleton<AdService>.Instance;

    protected override void OnEnable() => Ads.HideBannerAd();

    // After the updates and the ad events, so that a banner which any of them shows is never drawn.
    protected override void OnAfterUpdate()
    {
        if (Ads.IsBannerAdShowing)
            Ads.HideBannerAd();
    }

    protected override void OnDisable()
    {
        if (AdSettings.BannerEnable)
            Ads.ShowBannerAd(Position);
    }
}
