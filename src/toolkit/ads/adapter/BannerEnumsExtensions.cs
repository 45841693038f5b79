/*
 * Translates banner sizes, positions and size types between the toolkit and the SDK. Sizes are
 * matched by kind, while the enums are cast by number once the source value is known to be
 * defined.
 */
namespace Velk.ToolKit.Ads;

/// <summary>Converts to and from the SDK's sizes and positions. A value without a counterpart is out of range.</summary>
public static class BannerEnumsExtensions
{
    /// <summary>
    /// The adaptive case comes first, so such a size keeps its own width and height whatever its
    /// BannerType says.
    /// </summary>
    public static AdDimensions ToNetworkAdSize(this BannerSize size) =>
        size switch
        {
            AdaptiveBannerSize custom => new(custom.Width, custom.Height, custom.Size.ToNetworkAdSizeType()),
            { BannerType: BannerAdSize.Banner } => AdDimensions.Banner,
            { BannerType: BannerAdSize.MediumRectangle } => AdDimensions.MediumRectangle,
            { BannerType: BannerAdSize.IABBanner } => AdDimensions.IABBanner,
            { BannerType: BannerAdSize.Leaderboard } => AdDimensions.Leaderboard,
            { BannerType: BannerAdSize.SmartBanner } => AdDimensions.SmartBanner,
            _ => throw new ArgumentOutOfRangeException(nameof(size), size.BannerType, null),
        };

    /// <summary>
    /// The cast keeps the number, so matching members of both enums must have equal values;
    /// renumbering one would silently move banners.
    /// </summary>
    public static AdAnchor ToNetworkAdPosition(this BannerPosition position) =>
        Enum.IsDefined(position)
            ? (AdAnchor)position
            : throw new ArgumentOutOfRangeException(nameof(position), position, null);

    public static AdFit ToNetworkAdSizeType(this AdSizeType type) =>
        Enum.IsDefined(type) ? (AdFit)type : throw new ArgumentOutOfRangeException(nameof(type), type, null);

    public static AdSizeType ToAdSizeType(this AdFit fit) =>
        Enum.IsDefined(fit) ? (AdSizeType)fit : throw new ArgumentOutOfRangeException(nameof(fit), fit, null);

    /// <summary>
    /// The result is adaptive even for AdDimensions.Banner; the named kind is not recovered.
    /// </summary>
    public static BannerSize ToBannerSize(this AdDimensions size) =>
        new AdaptiveBannerSize(size.Width, size.Height, size.Fit.ToAdSizeType());
}
