namespace NumberMonsters.Game;

/// <summary>The interstitial after the last number.</summary>
public sealed class ShowAds : InstantAction
{
    protected override void Run()
    {
        if (NumberAdSettings.ShowAdAfterLastValue)
            AdSingleton<AdService>.Instance.ShowInterstitialAd();
    }
}
