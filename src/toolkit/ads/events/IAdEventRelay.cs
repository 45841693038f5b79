/*
 * Lets a class offer the events of all ad kinds without holding any subscriber itself. The
 * implementer supplies three source properties, and the accessors written here as default
 * interface members forward each add and remove to the source of that kind. Nothing is stored or
 * raised here: a source calls its subscribers directly, so they see the sender that the source
 * passes, not the relay. AdService uses it this way, with its current events handler as the source
 * for all three kinds.
 */
namespace Velk.ToolKit.Ads;

/// <summary>Gives a class every ad event by passing subscriptions on to the source of each kind.</summary>
internal interface IAdEventRelay : IRewardAdEvents, IBannerAdEvents, IInterstitialAdEvents
{
    /// <summary>
    /// Read again at each add and remove, so it must not be null by the time anyone subscribes.
    /// Subscriptions stay with the object that took them: if the property later returns another
    /// object, they do not move, and a remove is sent to the new one.
    /// </summary>
    IBannerAdEvents BannerSource { get; }

    IInterstitialAdEvents InterstitialSource { get; }

    IRewardAdEvents RewardSource { get; }

    /// <summary>
    /// Being explicit interface implementations, these accessors are not members of the
    /// implementing class. Callers reach them through a reference of an interface type, such as the
    /// IAdService that AdSingleton hands out, if that type includes the event.
    /// </summary>
    event EventHandler? IBannerAdEvents.BannerAdLoaded
    {
        add => BannerSource.BannerAdLoaded += value;
        remove => BannerSource.BannerAdLoaded -= value;
    }

    event EventHandler? IBannerAdEvents.BannerAdClosed
    {
        add => BannerSource.BannerAdClosed += value;
        remove => BannerSource.BannerAdClosed -= value;
    }

    event EventHandler? IBannerAdEvents.BannerAdOpening
    {
        add => BannerSource.BannerAdOpening += value;
        remove => BannerSource.BannerAdOpening -= value;
    }

    event EventHandler? IBannerAdEvents.BannerAdShowing
    {
        add => BannerSource.BannerAdShowing += value;
        remove => BannerSource.BannerAdShowing -= value;
    }

    event EventHandler? IBannerAdEvents.BannerAdHiding
    {
        add => BannerSource.BannerAdHiding += value;
        remove => BannerSource.BannerAdHiding -= value;
    }

    event EventHandler<AdEventArgs>? IBannerAdEvents.BannerAdFailedToLoad
    {
        add => BannerSource.BannerAdFailedToLoad += value;
        remove => BannerSource.BannerAdFailedToLoad -= value;
    }

    event EventHandler? IBannerAdEvents.BannerAdLeavingApplication
    {
        add => BannerSource.BannerAdLeavingApplication += value;
        remove => BannerSource.BannerAdLeavingApplication -= value;
    }

    /// <summary>
    /// An event added to one of the base interfaces needs a forwarding pair here too, or each
    /// implementing class has to supply it.
    /// </summary>
    event EventHandler? IInterstitialAdEvents.InterstitialAdClosed
    {
        add => InterstitialSource.InterstitialAdClosed += value;
        remove => InterstitialSource.InterstitialAdClosed -= value;
    }

    event EventHandler? IInterstitialAdEvents.InterstitialAdOpening
    {
        add => InterstitialSource.InterstitialAdOpening += value;
        remove => InterstitialSource.InterstitialAdOpening -= value;
    }

    event EventHandler? IInterstitialAdEvents.InterstitialAdLoaded
    {
        add => InterstitialSource.InterstitialAdLoaded += value;
        remove => InterstitialSource.InterstitialAdLoaded -= value;
    }

    event EventHandler<AdEventArgs>? IInterstitialAdEvents.InterstitialAdFailedToLoad
    {
        add => InterstitialSource.InterstitialAdFailedToLoad += value;
        remove => InterstitialSource.InterstitialAdFailedToLoad -= value;
    }

    event EventHandler? IInterstitialAdEvents.InterstitialAdLeavingApplication
    {
        add => InterstitialSource.InterstitialAdLeavingApplication += value;
        remove => InterstitialSource.InterstitialAdLeavingApplication -= value;
    }

    /// <summary>
    /// Add and remove must name the same event of the same source; otherwise a handler could be
    /// added but never taken off again.
    /// </summary>
    event EventHandler? IRewardAdEvents.RewardAdClosed
    {
        add => RewardSource.RewardAdClosed += value;
        remove => RewardSource.RewardAdClosed -= value;
    }

    event EventHandler? IRewardAdEvents.RewardAdOpening
    {
        add => RewardSource.RewardAdOpening += value;
        remove => RewardSource.RewardAdOpening -= value;
    }

    event EventHandler? IRewardAdEvents.RewardAdUserEarnedReward
    {
        add => RewardSource.RewardAdUserEarnedReward += value;
        remove => RewardSource.RewardAdUserEarnedReward -= value;
    }

    event EventHandler? IRewardAdEvents.RewardAdLoaded
    {
        add => RewardSource.RewardAdLoaded += value;
        remove => RewardSource.RewardAdLoaded -= value;
    }

    event EventHandler<AdEventArgs>? IRewardAdEvents.RewardAdFailedToLoad
    {
        add => RewardSource.RewardAdFailedToLoad += value;
        remove => RewardSource.RewardAdFailedToLoad -= value;
    }

    event EventHandler<AdEventArgs>? IRewardAdEvents.RewardAdFailedToShow
    {
        add => RewardSource.RewardAdFailedToShow += value;
        remove => RewardSource.RewardAdFailedToShow -= value;
    }
}
