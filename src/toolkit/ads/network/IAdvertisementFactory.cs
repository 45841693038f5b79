namespace Velk.ToolKit.Ads;

/// <summary>What an adapter to an advertising SDK supplies.</summary>
public interface IAdvertisementFactory
{
    IInterstitialAd CreateInterstitial(string id);

    IBannerAd CreateBanner(string id, AdNetworkSettings networkSettings);

    IRewardAd CreateReward(string id);

    ISdkInitializer CreateSdkInitializer();
}

public interface ISdkInitializer
{
    void Execute();
}
