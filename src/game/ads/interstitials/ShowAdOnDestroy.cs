namespace NumberMonsters.Game;

/// <summary>The interstitial for leaving to the main menu.</summary>
public sealed class ShowAdOnDestroy : Component
{
    protected override void OnDestroy()
    {
        if (
            !RemoteSettingsController.IsVideoBuild
            && AdSettings.InterstitialEnable
            && NumberAdSettings.ShowAdAfterExitMenu
        )
            AdSingleton<AdService>.Instance.ShowInterstitialAd();
    }
}
