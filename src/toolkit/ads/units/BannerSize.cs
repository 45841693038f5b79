/*
 * Describes a banner's size as a kind plus a sizing mode, with explicit dimensions only in the
 * derived record.
 */
namespace Velk.ToolKit.Ads;

public enum BannerAdSize
{
    Banner,
    MediumRectangle,
    IABBanner,
    Leaderboard,
    SmartBanner,
    Fixed,
    Adaptive,
}

public enum AdSizeType
{
    Standard,
    SmartBanner,
    Adaptive,
}

public record BannerSize(BannerAdSize BannerType, AdSizeType Size = AdSizeType.Standard)
{
    /// <summary>
    /// Lets a bare kind be passed: Leaderboard becomes (Leaderboard, Standard).
    /// </summary>
    public static implicit operator BannerSize(BannerAdSize bannerType) => new(bannerType);
}

/// <summary>A size given in the network's own units.</summary>
public sealed record AdaptiveBannerSize(int Width, int Height, AdSizeType Size = AdSizeType.Adaptive)
    : BannerSize(BannerAdSize.Adaptive, Size);
