namespace Velk.ToolKit.Ads;

/// <summary>One ad unit of a network. Its events may come on any thread.</summary>
public interface IAd
{
    string Id { get; }

    bool IsLoaded { get; }

    void Load();

    void Show();
}

public interface IInterstitialAd : IAd, IInterstitialAdEvents
{
    void Destroy();
}

public interface IRewardAd : IAd, IRewardAdEvents;
