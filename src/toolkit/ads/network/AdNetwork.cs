namespace Velk.ToolKit.Ads;

/// <summary>All that the ad service knows of a network. Every walk of a sequence makes new units, best first.</summary>
public interface IAdNetwork
{
    IEnumerable<IBannerAd> Banners { get; }

    IEnumerable<IInterstitialAd> Interstitials { get; }

    IEnumerable<IRewardAd> Rewards { get; }

    ISdkInitializer SdkInitializer { get; }

    string? AppId { get; }

    bool NeedLoadRewardAd { get; }

    bool NeedLoadBannerAd { get; }

    bool NeedLoadInterstitialAd { get; }
}

/// <summary>Makes a unit for each configured id, with its events routed to the handler.</summary>
public sealed class AdNetwork(
    IIdFactory idFactory,
    IAdvertisementFactory adFactory,
    IAdEventsHandler adEventsHandler,
    AdNetworkSettings adNetworkSettings
) : IAdNetwork
{
    public IEnumerable<IBannerAd> Banners =>
        idFactory
            .GetBannerIds()
            .Select(id => adFactory.CreateBanner(id, adNetworkSettings).WithEventsHandledBy(adEventsHandler));

    public IEnumerable<IInterstitialAd> Interstitials =>
        idFactory
            .GetInterstitialIds()
            .Select(id => adFactory.CreateInterstitial(id).WithEventsHandledBy(adEventsHandler));

    public IEnumerable<IRewardAd> Rewards =>
        idFactory.GetRewardIds().Select(id => adFactory.CreateReward(id).WithEventsHandledBy(adEventsHandler));

    public ISdkInitializer SdkInitializer => field ??= adFactory.CreateSdkInitializer();

    public string? AppId => idFactory.GetAppId();

    public bool NeedLoadRewardAd => adNetworkSettings.NeedLoadRewardAd;

    public bool NeedLoadBannerAd => adNetworkSettings.NeedLoadBannerAd;

    public bool NeedLoadInterstitialAd => adNetworkSettings.NeedLoadInterstitialAd;
}
