/*
 * Turns what interstitial units report into events for the game. A unit's report enters through a
 * Handle method, which hands the matching event's delegate, the arguments and a log text to
 * Announce. The handler keeps no state beyond its tag and its subscribers, so it neither filters
 * nor orders the reports.
 */
namespace Velk.ToolKit.Ads;

public interface IInterstitialEventsHandler : IInterstitialAdEvents
{
    void HandleInterstitialAdClosed(object? sender, EventArgs args);

    void HandleInterstitialAdOpening(object? sender, EventArgs args);

    void HandleInterstitialAdLoaded(object? sender, EventArgs args);

    void HandleInterstitialAdFailedToLoad(object? sender, AdEventArgs args);

    void HandleInterstitialAdLeavingApplication(object? sender, EventArgs args);
}

/// <summary>Logs each report about interstitials under the tag, and raises its event as the sender.</summary>
public sealed class InterstitialEventsHandler(string adType) : IInterstitialEventsHandler
{
    public event EventHandler? InterstitialAdClosed;

    public event EventHandler? InterstitialAdOpening;

    public event EventHandler? InterstitialAdLoaded;

    public event EventHandler<AdEventArgs>? InterstitialAdFailedToLoad;

    public event EventHandler? InterstitialAdLeavingApplication;

    /// <summary>
    /// Announce gets the handler as the sender in place of the unit, so subscribers must not cast
    /// the sender to an ad. The delegate may be null here, when nobody has subscribed.
    /// </summary>
    public void HandleInterstitialAdClosed(object? sender, EventArgs args) =>
        InterstitialAdClosed.Announce(this, args, adType, "InterstitialAd : AdClosed");

    /// <summary>
    /// The log text says AdOpened while the event is named Opening; search the log for the former.
    /// </summary>
    public void HandleInterstitialAdOpening(object? sender, EventArgs args) =>
        InterstitialAdOpening.Announce(this, args, adType, "InterstitialAd : AdOpened");

    public void HandleInterstitialAdLoaded(object? sender, EventArgs args) =>
        InterstitialAdLoaded.Announce(this, args, adType, "InterstitialAd : AdLoaded");

    public void HandleInterstitialAdFailedToLoad(object? sender, AdEventArgs args) =>
        InterstitialAdFailedToLoad.Announce(this, args, adType, "InterstitialAd : AdFailedToLoad");

    public void HandleInterstitialAdLeavingApplication(object? sender, EventArgs args) =>
        InterstitialAdLeavingApplication.Announce(this, args, adType, "InterstitialAd : AdLeavingApplication");
}
