/*
 * Declares the interstitial events that InterstitialEventsHandler raises and IAdEventRelay
 * forwards; only the failed load carries AdEventArgs.
 */
namespace Velk.ToolKit.Ads;

public interface IInterstitialAdEvents
{
    event EventHandler? InterstitialAdClosed;

    event EventHandler? InterstitialAdOpening;

    event EventHandler? InterstitialAdLoaded;

    event EventHandler<AdEventArgs>? InterstitialAdFailedToLoad;

    event EventHandler? InterstitialAdLeavingApplication;
}
