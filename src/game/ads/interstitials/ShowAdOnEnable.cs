/*
 * Requests an interstitial each time its object is enabled, provided that both the remote flag and
 * the ad settings allow it.
 */
namespace NumberMonsters.Game;

/// <summary>The interstitial after every game.</summary>
public sealed class ShowAdOnEnable : Component
{
    protected override void OnEnable()
    {
        if (NumberAdSettings.IsAfterAllGame && AdSettings.InterstitialEnable)
            AdSingleton<AdService>.Instance.ShowInterstitialAd();
    }
}
