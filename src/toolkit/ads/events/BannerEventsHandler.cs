/*
 * Turns what banner units report into events for the game. Each Handle method takes one kind of
 * report and passes the matching event's delegate to Announce with the handler itself, the
 * arguments, the tag and a fixed text for the log. AdNetwork routes all the units it makes to one
 * handler, so a subscriber listens in one place, however many units the waterfall tries.
 */
namespace Velk.ToolKit.Ads;

public interface IBannerEventsHandler : IBannerAdEvents
{
    void HandleBannerAdLoaded(object? sender, EventArgs args);

    void HandleBannerAdClosed(object? sender, EventArgs args);

    void HandleBannerAdOpening(object? sender, EventArgs args);

    void HandleBannerAdShowing(object? sender, EventArgs args);

    void HandleBannerAdHiding(object? sender, EventArgs args);

    void HandleBannerAdFailedToLoad(object? sender, AdEventArgs args);

    void HandleBannerAdLeavingApplication(object? sender, EventArgs args);
}

/// <summary>Logs each report about banners under the tag, and raises its event as the sender.</summary>
public sealed class BannerEventsHandler(string adType) : IBannerEventsHandler
{
    public event EventHandler? BannerAdLoaded;

    public event EventHandler? BannerAdClosed;

    public event EventHandler? BannerAdOpening;

    public event EventHandler? BannerAdShowing;

    public event EventHandler? BannerAdHiding;

    public event EventHandler<AdEventArgs>? BannerAdFailedToLoad;

    public event EventHandler? BannerAdLeavingApplication;

    /// <summary>
    /// The incoming sender is dropped and the handler passed instead, so a subscriber can't tell
    /// which unit reported: three units that load raise this event three times with the same
    /// sender. The delegate is null while nobody has subscribed; Announce still gets the call, as
    /// an extension method can be called on null.
    /// </summary>
    public void HandleBannerAdLoaded(object? sender, EventArgs args) =>
        BannerAdLoaded.Announce(this, args, adType, "BannerAd : AdLoaded");

    public void HandleBannerAdClosed(object? sender, EventArgs args) =>
        BannerAdClosed.Announce(this, args, adType, "BannerAd : AdClosed");

    public void HandleBannerAdOpening(object? sender, EventArgs args) =>
        BannerAdOpening.Announce(this, args, adType, "BannerAd : AdOpening");

    public void HandleBannerAdShowing(object? sender, EventArgs args) =>
        BannerAdShowing.Announce(this, args, adType, "BannerAd : BannerAdShowing");

    public void HandleBannerAdHiding(object? sender, EventArgs args) =>
        BannerAdHiding.Announce(this, args, adType, "BannerAd : BannerAdHiding");

    /// <summary>
    /// Failures travel with AdEventArgs, so this report needs the generic event type.
    /// </summary>
    public void HandleBannerAdFailedToLoad(object? sender, AdEventArgs args) =>
        BannerAdFailedToLoad.Announce(this, args, adType, "BannerAd : AdFailedToLoad");

    public void HandleBannerAdLeavingApplication(object? sender, EventArgs args) =>
        BannerAdLeavingApplication.Announce(this, args, adType, "BannerAd : AdLeavingApplication");
}
