namespace NumberMonsters.Game;

/// <summary>The game wants interstitials and a banner across the bottom of the screen, and no rewarded ads.</summary>
public sealed class NumbersNetworkSettings : IAdNetworkSettings
{
    public bool NeedLoadInterstitialAd => true;

    public bool NeedLoadRewardAd => false;

    public bool NeedLoadBannerAd => true;

    public BannerSize AdSize =>
        new AdaptiveBannerSize(AdDimensions.FullWidthLandscape.Width, AdDimensions.FullWidthLandscape.Height);

    public BannerPosition FirstShowPosition => BannerPosition.Bottom;

    public Color BannerBackgroundColor => Color.White;
}
