namespace NumberMonsters.Game;

/// <summary>The interstitial after every number.</summary>
public sealed class ShowAd : InstantAction
{
    /// <summary>While set, the next entry shows nothing and clears it.</summary>
    public bool firstTime;

    protected override void Run()
    {
        if (NumberAdSettings.IsAfterNumber && !firstTime)
            AdSingleton<AdService>.Instance.ShowInterstitialAd();
        firstTime = false;
    }
}
