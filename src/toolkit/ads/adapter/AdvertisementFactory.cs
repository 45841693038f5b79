/*
 * Creates the ad units and the SDK's initializer behind interfaces, so callers need not name the
 * concrete classes; the id factory and the initializer both take the app id from
 * AdSettings.PrimaryAppId, which keeps them in agreement.
 */
namespace Velk.ToolKit.Ads;

public sealed class AdvertisementFactory : IAdvertisementFactory
{
    public IInterstitialAd CreateInterstitial(string id) => new InterstitialAd(id);

    public IBannerAd CreateBanner(string id, AdNetworkSettings networkSettings) => new BannerAd(id, networkSettings);

    public IRewardAd CreateReward(string id) => new RewardAd(id);

    public ISdkInitializer CreateSdkInitializer() => new SdkInitializer();
}

public sealed class IdFactory : CommonIdFactory
{
    public override string GetAppId() => AdSettings.PrimaryAppId;
}

public sealed class SdkInitializer : ISdkInitializer
{
    public void Execute() => AdSdk.Current.Initialize(AdSettings.PrimaryAppId);
}
