/*
 * Joins the handlers of banners, interstitials and rewarded ads into one object that can be
 * registered and passed around. Each Handle method forwards its sender and arguments unchanged to
 * the handler of its kind, and adds no logging or state of its own. Through IAdEventRelay the same
 * three handlers are exposed as event sources, so what goes in by a Handle method reaches whoever
 * listens to the matching source.
 */
namespace Velk.ToolKit.Ads;

/// <summary>
/// Lets one object be passed wherever a handler of a single kind is expected, as when events are
/// wired to a unit.
/// </summary>
public interface IAdEventsHandler : IInterstitialEventsHandler, IRewardEventsHandler, IBannerEventsHandler;

/// <summary>The handlers of the three kinds as one.</summary>
public sealed class AdEventsHandler(
    IInterstitialEventsHandler interstitialEvents,
    IRewardEventsHandler rewardEvents,
    IBannerEventsHandler bannerEvents
) : IAdEventsHandler, IAdEventRelay
{
    /// <param name="adType">The tag of the log lines.</param>
    public AdEventsHandler(string adType)
        : this(new InterstitialEventsHandler(adType), new RewardEventsHandler(adType), new BannerEventsHandler(adType))
    { }

    /// <summary>
    /// Implemented explicitly, so the sources are visible only through IAdEventRelay. The
    /// conversion relies on the handler's interface extending the events interface.
    /// </summary>
    IBannerAdEvents IAdEventRelay.BannerSource => bannerEvents;

    IInterstitialAdEvents IAdEventRelay.InterstitialSource => interstitialEvents;

    IRewardAdEvents IAdEventRelay.RewardSource => rewardEvents;

    /// <summary>
    /// Forwarding is a direct call: it runs on the caller's thread, and an exception from the inner
    /// handler reaches the caller.
    /// </summary>
    public void HandleBannerAdLoaded(object? sender, EventArgs args) => bannerEvents.HandleBannerAdLoaded(sender, args);

    public void HandleBannerAdClosed(object? sender, EventArgs args) => bannerEvents.HandleBannerAdClosed(sender, args);

    public void HandleBannerAdOpening(object? sender, EventArgs args) =>
        bannerEvents.HandleBannerAdOpening(sender, args);

    public void HandleBannerAdShowing(object? sender, EventArgs args) =>
        bannerEvents.HandleBannerAdShowing(sender, args);

    public void HandleBannerAdHiding(object? sender, EventArgs args) => bannerEvents.HandleBannerAdHiding(sender, args);

    public void HandleBannerAdFailedToLoad(object? sender, AdEventArgs args) =>
        bannerEvents.HandleBannerAdFailedToLoad(sender, args);

    public void HandleBannerAdLeavingApplication(object? sender, EventArgs args) =>
        bannerEvents.HandleBannerAdLeavingApplication(sender, args);

    /// <summary>
    /// Interstitial reports go to their own handler, so replacing that one in the primary
    /// constructor leaves banners and rewards as they were.
    /// </summary>
    public void HandleInterstitialAdClosed(object? sender, EventArgs args) =>
        interstitialEvents.HandleInterstitialAdClosed(sender, args);

    public void HandleInterstitialAdOpening(object? sender, EventArgs args) =>
        interstitialEvents.HandleInterstitialAdOpening(sender, args);

    public void HandleInterstitialAdLoaded(object? sender, EventArgs args) =>
        interstitialEvents.HandleInterstitialAdLoaded(sender, args);

    public void HandleInterstitialAdFailedToLoad(object? sender, AdEventArgs args) =>
        interstitialEvents.HandleInterstitialAdFailedToLoad(sender, args);

    public void HandleInterstitialAdLeavingApplication(object? sender, EventArgs args) =>
        interstitialEvents.HandleInterstitialAdLeavingApplication(sender, args);

    public void HandleRewardedAdClosed(object? sender, EventArgs args) =>
        rewardEvents.HandleRewardedAdClosed(sender, args);

    public void HandleRewardedAdOpening(object? sender, EventArgs args) =>
        rewardEvents.HandleRewardedAdOpening(sender, args);

    /// <summary>
    /// The arguments are passed on as the same object, so a reward inside them is still there for a
    /// later cast.
    /// </summary>
    public void HandleUserEarnedReward(object? sender, EventArgs args) =>
        rewardEvents.HandleUserEarnedReward(sender, args);

    public void HandleRewardedAdLoaded(object? sender, EventArgs args) =>
        rewardEvents.HandleRewardedAdLoaded(sender, args);

    public void HandleRewardedAdFailedToLoad(object? sender, AdEventArgs args) =>
        rewardEvents.HandleRewardedAdFailedToLoad(sender, args);

    /// <summary>
    /// Kept apart from a failed load: this reports an ad that could not be shown.
    /// </summary>
    public void HandleRewardedAdFailedToShow(object? sender, AdEventArgs args) =>
        rewardEvents.HandleRewardedAdFailedToShow(sender, args);
}
