/*
 * Turns what rewarded units report into events for the game. Each Handle method hands one event's
 * delegate, the arguments and a log text to Announce. Closing and earning the reward are separate
 * reports, and nothing here links them or enforces an order, so a subscriber that grants something
 * should listen to RewardAdUserEarnedReward rather than infer it from the close.
 */
namespace Velk.ToolKit.Ads;

public interface IRewardEventsHandler : IRewardAdEvents
{
    void HandleRewardedAdClosed(object? sender, EventArgs args);

    void HandleRewardedAdOpening(object? sender, EventArgs args);

    void HandleUserEarnedReward(object? sender, EventArgs args);

    void HandleRewardedAdLoaded(object? sender, EventArgs args);

    void HandleRewardedAdFailedToLoad(object? sender, AdEventArgs args);

    void HandleRewardedAdFailedToShow(object? sender, AdEventArgs args);
}

/// <summary>Logs each report about rewarded ads under the tag, and raises its event as the sender.</summary>
public sealed class RewardEventsHandler(string adType) : IRewardEventsHandler
{
    public event EventHandler? RewardAdClosed;

    public event EventHandler? RewardAdOpening;

    public event EventHandler? RewardAdUserEarnedReward;

    public event EventHandler? RewardAdLoaded;

    public event EventHandler<AdEventArgs>? RewardAdFailedToLoad;

    public event EventHandler<AdEventArgs>? RewardAdFailedToShow;

    /// <summary>
    /// The handler replaces the unit as the sender, and the delegate is null while nobody has
    /// subscribed.
    /// </summary>
    public void HandleRewardedAdClosed(object? sender, EventArgs args) =>
        RewardAdClosed.Announce(this, args, adType, "RewardAd : AdClosed");

    /// <summary>
    /// Logged as AdStarted, though the event is named Opening.
    /// </summary>
    public void HandleRewardedAdOpening(object? sender, EventArgs args) =>
        RewardAdOpening.Announce(this, args, adType, "RewardAd : AdStarted");

    /// <summary>
    /// Logged as AdRewarded. The arguments are plain EventArgs, so the signature promises no amount
    /// or kind of reward.
    /// </summary>
    public void HandleUserEarnedReward(object? sender, EventArgs args) =>
        RewardAdUserEarnedReward.Announce(this, args, adType, "RewardAd : AdRewarded");

    public void HandleRewardedAdLoaded(object? sender, EventArgs args) =>
        RewardAdLoaded.Announce(this, args, adType, "RewardAd : AdLoaded");

    public void HandleRewardedAdFailedToLoad(object? sender, AdEventArgs args) =>
        RewardAdFailedToLoad.Announce(this, args, adType, "RewardAd: AdFailedToLoad");

    public void HandleRewardedAdFailedToShow(object? sender, AdEventArgs args) =>
        RewardAdFailedToShow.Announce(this, args, adType, "RewardAd : AdFailedToShow");
}
