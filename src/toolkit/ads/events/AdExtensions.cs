/*
 * Connects an ad unit's events to a handler's methods, with one overload for each kind of unit.
 * Each subscription is wrapped by Queued or QueuedFailure, so raising the event only puts a call
 * on the bus, and the handler runs when the bus gets to it.
 */
namespace Velk.ToolKit.Ads;

/// <summary>Sends the events of a unit, from whatever thread, through the <see cref="EventBus"/> to a handler.</summary>
public static class AdExtensions
{
    /// <summary>
    /// Call it once for each unit and handler: a second call subscribes again, and each event would
    /// then be handled twice. The wrapped delegates are not kept, so they cannot be unsubscribed
    /// later.
    /// </summary>
    public static IBannerAd WithEventsHandledBy(this IBannerAd ad, IBannerEventsHandler handler)
    {
        ad.BannerAdClosed += Queued(handler.HandleBannerAdClosed);
        ad.BannerAdLoaded += Queued(handler.HandleBannerAdLoaded);
        ad.BannerAdHiding += Queued(handler.HandleBannerAdHiding);
        ad.BannerAdOpening += Queued(handler.HandleBannerAdOpening);
        ad.BannerAdShowing += Queued(handler.HandleBannerAdShowing);
        ad.BannerAdFailedToLoad += QueuedFailure(handler.HandleBannerAdFailedToLoad);
        ad.BannerAdLeavingApplication += Queued(handler.HandleBannerAdLeavingApplication);
        // Returns the same unit, so the call can be chained onto its creation.
        return ad;
    }

    public static IInterstitialAd WithEventsHandledBy(this IInterstitialAd ad, IInterstitialEventsHandler handler)
    {
        ad.InterstitialAdClosed += Queued(handler.HandleInterstitialAdClosed);
        ad.InterstitialAdLoaded += Queued(handler.HandleInterstitialAdLoaded);
        ad.InterstitialAdOpening += Queued(handler.HandleInterstitialAdOpening);
        ad.InterstitialAdFailedToLoad += QueuedFailure(handler.HandleInterstitialAdFailedToLoad);
        ad.InterstitialAdLeavingApplication += Queued(handler.HandleInterstitialAdLeavingApplication);
        return ad;
    }

    public static IRewardAd WithEventsHandledBy(this IRewardAd ad, IRewardEventsHandler handler)
    {
        ad.RewardAdClosed += Queued(handler.HandleRewardedAdClosed);
        ad.RewardAdLoaded += Queued(handler.HandleRewardedAdLoaded);
        ad.RewardAdOpening += Queued(handler.HandleRewardedAdOpening);
        ad.RewardAdUserEarnedReward += Queued(handler.HandleUserEarnedReward);
        ad.RewardAdFailedToLoad += QueuedFailure(handler.HandleRewardedAdFailedToLoad);
        ad.RewardAdFailedToShow += QueuedFailure(handler.HandleRewardedAdFailedToShow);
        return ad;
    }

    /// <summary>
    /// The lambda captures sender and arguments for the later call; by then the unit's state may
    /// have moved on from what the event reported.
    /// </summary>
    private static EventHandler Queued(EventHandler handle) =>
        (sender, args) => EventBus.Enqueue(() => handle(sender, args));

    /// <summary>
    /// A twin of Queued, needed because EventHandler and EventHandler of AdEventArgs are unrelated
    /// delegate types.
    /// </summary>
    private static EventHandler<AdEventArgs> QueuedFailure(EventHandler<AdEventArgs> handle) =>
        (sender, args) => EventBus.Enqueue(() => handle(sender, args));
}
