/*
 * Wraps one SDK rewarded slot as an IRewardAd, relaying its events and passing loads and shows on
 * to it. Earning the reward and closing the ad are separate events, so a reward should be granted
 * on the former.
 */
namespace Velk.ToolKit.Ads;

public sealed class RewardAd : IRewardAd
{
    private readonly RewardedSlot _rewardAd;

    public RewardAd(string id)
    {
        _rewardAd = new(id);
        _rewardAd.Loaded += (sender, args) => EventBus.RaiseAsOne(RewardAdLoaded, sender, args);
        _rewardAd.Closed += (sender, args) => RewardAdClosed?.Invoke(sender, args);
        _rewardAd.Opening += (sender, args) => RewardAdOpening?.Invoke(sender, args);
        // The event is a plain EventHandler, so subscribers receive the reward typed as EventArgs
        // and must cast to read its details.
        _rewardAd.RewardEarned += (sender, reward) => RewardAdUserEarnedReward?.Invoke(sender, reward);
        _rewardAd.FailedToLoad += (sender, failure) =>
            RewardAdFailedToLoad?.Invoke(sender, new() { Message = failure.Message });
        // Only the message of the SDK's failure is carried over, here as for failed loads.
        _rewardAd.FailedToShow += (sender, failure) =>
            RewardAdFailedToShow?.Invoke(sender, new() { Message = failure.Message });
    }

    public event EventHandler? RewardAdClosed;

    public event EventHandler? RewardAdOpening;

    public event EventHandler? RewardAdUserEarnedReward;

    public event EventHandler? RewardAdLoaded;

    public event EventHandler<AdEventArgs>? RewardAdFailedToLoad;

    public event EventHandler<AdEventArgs>? RewardAdFailedToShow;

    public string Id => _rewardAd.UnitId;

    public bool IsLoaded => _rewardAd.IsLoaded;

    public void Load() => _rewardAd.Load(Request.Build());

    public void Show() => _rewardAd.Show();

    public override string ToString() => $"RewardAd with id: {Id}; mediation: {_rewardAd.MediationAdapterName}";
}
