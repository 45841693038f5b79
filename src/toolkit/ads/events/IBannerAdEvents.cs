/*
 * Declares the banner events that BannerEventsHandler raises and IAdEventRelay forwards; only the
 * failed load carries AdEventArgs.
 */
namespace Velk.ToolKit.Ads;

public interface IBannerAdEvents
{
    event EventHandler? BannerAdLoaded;

    event EventHandler? BannerAdClosed;

    event EventHandler? BannerAdOpening;

    event EventHandler? BannerAdShowing;

    event EventHandler? BannerAdHiding;

    event EventHandler<AdEventArgs>? BannerAdFailedToLoad;

    event EventHandler? BannerAdLeavingApplication;
}
