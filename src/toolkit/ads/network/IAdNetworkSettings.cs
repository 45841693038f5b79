/*
 * Defines the choices a game makes about loading and banner looks, with a ready implementation
 * that loads all three kinds and puts a standard banner at the bottom. AdNetworkSettings wraps
 * either one.
 */
namespace Velk.ToolKit.Ads;

/// <summary>What a game wants of the network.</summary>
public interface IAdNetworkSettings
{
    bool NeedLoadInterstitialAd { get; }

    bool NeedLoadRewardAd { get; }

    bool NeedLoadBannerAd { get; }

    BannerSize AdSize { get; }

    BannerPosition FirstShowPosition { get; }

    Color BannerBackgroundColor { get; }
}

public sealed class DefaultAdNetworkSettings : IAdNetworkSettings
{
    /// <summary>
    /// Warns at each construction, so that a game running on the defaults shows it in the log.
    /// </summary>
    public DefaultAdNetworkSettings() =>
        Log.Warning("Remember that you are using default implementation of IAdNetworkSettings");

    public bool NeedLoadInterstitialAd => true;

    public bool NeedLoadRewardAd => true;

    public bool NeedLoadBannerAd => true;

    public BannerSize AdSize => new(BannerAdSize.Banner);

    public BannerPosition FirstShowPosition => BannerPosition.Bottom;

    public Color BannerBackgroundColor => AdNetworkSettings.DefaultColor;
}
