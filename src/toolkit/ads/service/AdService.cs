namespace Velk.ToolKit.Ads;

/// <summary>
/// Decides which ads may be loaded and shown, and loads the next after each show. If it cannot start, because it was
/// created before <see cref="AdNetworkServiceBootstrap"/> ran or the settings are bad, it stays inert for the run.
/// </summary>
public sealed class AdService : AdSingleton<AdService>, IAdService, IAdEventRelay
{
    public const int DelayToCheckInternetConnection = 10;

    private IAdNetwork? _adNetwork;
    private IAdLoader? _adLoader;
    private IAdEventsHandler _adEventsHandler = new AdEventsHandler(nameof(AdvertisementNetwork.None));
    private IBannerAd? _banner;
    private bool _adsInitialized;
    private bool _sdkInitialized;

    public bool ReadyToShowAd => PlayerPreferences.GetInt(AdKeys.CountOfStartGame) >= AdSettings.CountStarts;

    public IBannerAdDescription? BannerAdDescription => Banner();

    public bool IsBannerAdLoaded => _adLoader is { HasBannerAd: true };

    public bool IsBannerAdShowing { get; private set; }

    public bool IsInterstitialAdLoaded => _adLoader is { HasInterstitialAd: true };

    public bool IsRewardAdLoaded => _adLoader is { HasRewardAd: true };

    IBannerAdEvents IAdEventRelay.BannerSource => _adEventsHandler;

    IInterstitialAdEvents IAdEventRelay.InterstitialSource => _adEventsHandler;

    IRewardAdEvents IAdEventRelay.RewardSource => _adEventsHandler;

    private static bool HasInternetConnection => Network.IsReachable;

    private bool NeedInterstitialAd =>
        AdSettings.InterstitialEnable && ReadyToShowAd && _adNetwork is { NeedLoadInterstitialAd: true };

    private bool NeedBannerAd =>
        AdSettings.AdsEnable && AdSettings.BannerEnable && ReadyToShowAd && _adNetwork is { NeedLoadBannerAd: true };

    private bool NeedRewardAd => AdSettings.RewardEnable && ReadyToShowAd && _adNetwork is { NeedLoadRewardAd: true };

    private bool CanLoadAd => _sdkInitialized && HasInternetConnection;

    private bool CanShowAd => _adsInitialized;

    public void ShowRewardAd()
    {
        if (CanShowAd && NeedRewardAd)
            ShowAndReload(_adLoader?.RewardAd(), LoadRewardAd);
    }

    public void ShowInterstitialAd()
    {
        if (CanShowAd && NeedInterstitialAd)
            ShowAndReload(_adLoader?.InterstitialAd(), LoadInterstitialAd);
    }

    public void ShowBannerAd(BannerPosition position)
    {
        if (Banner() is not { } banner)
            return;

        banner.SetPosition(position);
        Show(banner);
    }

    public void ShowBannerAd(int x, int y)
    {
        if (Banner() is not { } banner)
            return;

        banner.SetPosition(x, y);
        Show(banner);
    }

    public void HideBannerAd()
    {
        _banner?.Hide();
        IsBannerAdShowing = false;
    }

    public void LoadRewardAd()
    {
        if (MayLoadNow(NeedRewardAd, LoadRewardAd))
            _adLoader?.LoadRewardAd();
    }

    public void LoadInterstitialAd()
    {
        if (MayLoadNow(NeedInterstitialAd, LoadInterstitialAd))
            _adLoader?.LoadInterstitialAd();
    }

    public void LoadBannerAd()
    {
        if (!MayLoadNow(NeedBannerAd, LoadBannerAd))
            return;

        HideBannerAd();
        _banner = null;
        _adLoader?.LoadBannerAd();
    }

    protected override void OnCreate()
    {
        AdSettings.Initialize();
        Initialize();
        if (_adsInitialized)
            StartRoutine(LoadAds());
    }

    // The destroy callbacks that follow ask for ads, as they would at a scene change.
    protected override void OnQuit() => (_adsInitialized, _banner) = (false, null);

    private void Initialize()
    {
        if (
            AdvertisementServiceLocator.ServiceFor<IAdEventsHandler>() is not { } eventsHandler
            || AdvertisementServiceLocator.ServiceFor<IAdNetwork>() is not { } network
        )
            return;

        (_adEventsHandler, _adNetwork) = (eventsHandler, network);
        InitializeSdk(network);
        InitializeAds(network);
    }

    private void InitializeSdk(IAdNetwork network)
    {
        // As shipped no network is named, and none can be for the rest of the run: the settings are read once.
        if (network.AppId is null or "" or AdSettings.Unknown)
        {
            Log.Info("[AdService] No ad network is set up, so no ads are loaded.");
            return;
        }
        if (!HasInternetConnection)
        {
            StartRoutine(InitializeAfterInternetConnectionBecameAvailable());
            return;
        }

        network.SdkInitializer.Execute();
        _sdkInitialized = true;
    }

    private void InitializeAds(IAdNetwork network)
    {
        _adLoader = MultiAdUnitLoader.Initialize(
            Owner,
            NeedInterstitialAd && CanLoadAd ? [.. network.Interstitials] : [],
            NeedBannerAd && CanLoadAd ? [.. network.Banners] : [],
            NeedRewardAd && CanLoadAd ? [.. network.Rewards] : []
        );
        _adsInitialized = true;
    }

    /// <summary>Says so once, and again only when the network comes back, so that a long time offline costs the log one line.</summary>
    private IEnumerator<Wait> InitializeAfterInternetConnectionBecameAvailable()
    {
        yield return Wait.NextFrame;
        Log.Info(
            $"[AdService] The network is out of reach; ads are loaded once it is back, checked every {DelayToCheckInternetConnection} s."
        );
        while (!HasInternetConnection)
            yield return Wait.Seconds(DelayToCheckInternetConnection);
        Log.Info("[AdService] The network is back, so ads are loaded.");
        Initialize();
    }

    private IEnumerator<Wait> LoadAds()
    {
        yield return Wait.Until(() => _sdkInitialized);
        LoadInterstitialAd();
        LoadRewardAd();
        LoadBannerAd();
    }

    /// <summary>While the device is offline, it also arranges for the load to be tried again.</summary>
    private bool MayLoadNow(bool isNeeded, Action load)
    {
        if (isNeeded && CanLoadAd)
            return true;

        if (_adsInitialized && !HasInternetConnection)
            RepeatLoad(load, DelayToCheckInternetConnection);
        return false;
    }

    private void RepeatLoad(Action load, int delay) => CallAfter(delay, load);

    private void ShowAndReload(IAd? ad, Action load)
    {
        if (ad is null)
            return;

        ad.Show();
        RepeatLoad(load, AdSettings.DelayAfterSuccessfulLoad);
    }

    private void Show(IBannerAd banner)
    {
        banner.Show();
        IsBannerAdShowing = true;
    }

    /// <summary>The banner in use; without one, the loader's best is taken and kept.</summary>
    private IBannerAd? Banner() => _banner ??= CanShowAd ? _adLoader?.BannerAd() : null;
}
