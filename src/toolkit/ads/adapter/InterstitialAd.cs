/*
 * Wraps one SDK interstitial slot as an IInterstitialAd. The constructor relays the slot's events
 * to the wrapper's own, and the methods pass straight through to the slot.
 */
namespace Velk.ToolKit.Ads;

public sealed class InterstitialAd : IInterstitialAd
{
    private readonly InterstitialSlot _interstitial;

    public InterstitialAd(string id)
    {
        _interstitial = new(id);
        // Subscribers are looked up at the moment of the report, so they may be added after
        // construction, but must be there before the load finishes to hear of it.
        _interstitial.Loaded += (sender, args) => EventBus.RaiseAsOne(InterstitialAdLoaded, sender, args);
        _interstitial.Closed += (sender, args) => InterstitialAdClosed?.Invoke(sender, args);
        _interstitial.Opening += (sender, args) => InterstitialAdOpening?.Invoke(sender, args);
        _interstitial.LeavingApplication += (sender, args) => InterstitialAdLeavingApplication?.Invoke(sender, args);
        _interstitial.FailedToLoad += (sender, failure) =>
            InterstitialAdFailedToLoad?.Invoke(sender, new() { Message = failure.Message });
    }

    public event EventHandler? InterstitialAdClosed;

    public event EventHandler? InterstitialAdOpening;

    public event EventHandler? InterstitialAdLoaded;

    public event EventHandler<AdEventArgs>? InterstitialAdFailedToLoad;

    public event EventHandler? InterstitialAdLeavingApplication;

    public string Id => _interstitial.UnitId;

    /// <summary>
    /// Asks the slot each time; no flag is kept here.
    /// </summary>
    public bool IsLoaded => _interstitial.IsLoaded;

    /// <summary>
    /// The request is built anew for each load, so it carries the audience settings of that moment.
    /// </summary>
    public void Load() => _interstitial.Load(Request.Build());

    public void Show() => _interstitial.Show();

    public void Destroy() => _interstitial.Destroy();

    public override string ToString() =>
        $"InterstitialAd with id: {Id}; mediation: {_interstitial.MediationAdapterName}";
}
