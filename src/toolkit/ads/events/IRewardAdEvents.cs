/*
 * Declares the rewarded ad events that RewardEventsHandler raises and IAdEventRelay forwards; both
 * failures, to load and to show, carry AdEventArgs.
 */
namespace Velk.ToolKit.Ads;

public interface IRewardAdEvents
{
    event EventHandler? RewardAdClosed;

    event EventHandler? RewardAdOpening;

    event EventHandler? RewardAdUserEarnedReward;

    event EventHandler? RewardAdLoaded;

    event EventHandler<AdEventArgs>? RewardAdFailedToLoad;

    event EventHandler<AdEventArgs>? RewardAdFailedToShow;
}
