/*
 * Wraps the game's IAdNetworkSettings for AdNetwork and the banner factory, renaming some values
 * on the way; each read goes through to the wrapped object, so nothing is cached.
 */
namespace Velk.ToolKit.Ads;

/// <summary>The game's settings, as the network and its units read them.</summary>
public sealed class AdNetworkSettings(IAdNetworkSettings adNetworkSettings)
{
    public static Color DefaultColor => Color.Clear;

    public bool NeedLoadRewardAd => adNetworkSettings.NeedLoadRewardAd;

    public bool NeedLoadBannerAd => adNetworkSettings.NeedLoadBannerAd;

    public bool NeedLoadInterstitialAd => adNetworkSettings.NeedLoadInterstitialAd;

    /// <summary>
    /// Comes from AdSize, as BannerPosition comes from FirstShowPosition.
    /// </summary>
    public BannerSize BannerAdSize => adNetworkSettings.AdSize;

    public BannerPosition BannerPosition => adNetworkSettings.FirstShowPosition;

    public Color BannerBackgroundColor => adNetworkSettings.BannerBackgroundColor;
}
