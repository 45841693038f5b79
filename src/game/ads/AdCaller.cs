namespace NumberMonsters.Game;

/// <summary>
/// The first one of a run starts the ad service, shows each banner that loads, and makes the banner step aside for a
/// promotion's. Later ones do nothing. It has to be created before anything else touches the service.
/// </summary>
public sealed class AdCaller : Component
{
    public static bool IsInitialized => State.IsInitialized;

    public static bool IsCrossPromoActive => State.IsCrossPromoActive;

    private static Session State => Host.Current.Get<Session>();

    private static IAdService Ads => AdSingleton<AdService>.Instance;

    protected override void OnCreate()
    {
        if (IsInitialized)
            return;

        if (RemoteSettingsController.IsVideoBuild)
        {
            Owner.Destroy();
            return;
        }

        InitAd();
        State.IsInitialized = true;

        // The loader hides a banner whenever it loads, the one on show included.
        Ads.BannerAdLoaded += static (_, _) =>
        {
            if (!Ads.IsBannerAdShowing)
                return;

            Ads.HideBannerAd();
            Ads.ShowBannerAd(BannerPosition.Bottom);
        };
        Ads.BannerAdLoaded += static (_, _) =>
        {
            if (!IsCrossPromoActive)
                Ads.ShowBannerAd(BannerPosition.Bottom);
        };
        CrossManager.BannerClosed += static (_, _) =>
        {
            State.IsCrossPromoActive = false;
            Ads.ShowBannerAd(BannerPosition.Bottom);
        };
        CrossManager.BannerOpened += static (_, _) =>
        {
            State.IsCrossPromoActive = true;
            Ads.HideBannerAd();
        };
    }

    private static void InitAd() =>
        AdNetworkServiceBootstrap.Configure(new GetUserCountry(), new NumbersNetworkSettings());

    private sealed class Session
    {
        public bool IsInitialized { get; set; }

        public bool IsCrossPromoActive { get; set; }
    }
}
