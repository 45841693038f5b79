namespace NumberMonsters.Game;

/// <summary>The interstitial that only the first three numbers get.</summary>
public sealed class ShowAdAfterThirdGame : Component
{
    private const int LastEarlyNumber = 3;

    /// <summary>The number being played, which the scenes keep.</summary>
    public static Variable<int> NeededNumberNow => GlobalVariables.Get<int>("NeededNumberNow");

    protected override void OnEnable()
    {
        if (
            NumberAdSettings.ShowAfterThirdGame
            && NeededNumberNow.Value <= LastEarlyNumber
            && AdSettings.InterstitialEnable
        )
            AdSingleton<AdService>.Instance.ShowInterstitialAd();
    }
}
