/*
 * Wraps one SDK banner slot as an IBannerAd. The constructor converts size and position to the
 * SDK's types and relays the slot's events; loading, moving and destroying go straight to the
 * slot. Showing and hiding are announced by the wrapper itself.
 */
namespace Velk.ToolKit.Ads;

public sealed class BannerAd : IBannerAd
{
    private readonly BannerSlot _banner;
    /// <summary>
    /// Set by the slot's Loaded event; volatile lets a reader on another thread see the change.
    /// </summary>
    private volatile bool _isLoaded;

    public BannerAd(string id, AdNetworkSettings networkSettings)
    {
        var size = networkSettings.BannerAdSize;
        (Position, Size) = (networkSettings.BannerPosition, size.BannerType);

        _banner = new(id, size.ToNetworkAdSize(), Position.ToNetworkAdPosition());
        // Attached before the relay below, so subscribers told of a load already find IsLoaded
        // true.
        _banner.Loaded += (_, _) => _isLoaded = true;
        // The event is read when the slot reports, not here, so subscribers added after
        // construction are reached too.
        _banner.Loaded += (sender, args) => EventBus.RaiseAsOne(BannerAdLoaded, sender, args);
        _banner.Closed += (sender, args) => BannerAdClosed?.Invoke(sender, args);
        _banner.Opening += (sender, args) => BannerAdOpening?.Invoke(sender, args);
        _banner.LeavingApplication += (sender, args) => BannerAdLeavingApplication?.Invoke(sender, args);
        _banner.FailedToLoad += (sender, failure) =>
            BannerAdFailedToLoad?.Invoke(sender, new() { Message = failure.Message });
    }

    public event EventHandler? BannerAdLoaded;

    public event EventHandler? BannerAdClosed;

    public event EventHandler? BannerAdOpening;

    public event EventHandler? BannerAdShowing;

    public event EventHandler? BannerAdHiding;

    public event EventHandler<AdEventArgs>? BannerAdFailedToLoad;

    public event EventHandler? BannerAdLeavingApplication;

    public string Id => _banner.UnitId;

    /// <summary>True for good once any load has succeeded.</summary>
    public bool IsLoaded => _isLoaded;

    public BannerAdSize Size { get; }

    /// <summary>Where the banner was first put; moving it does not change this.</summary>
    public BannerPosition Position { get; }

    public Color BackgroundColor => AdNetworkSettings.DefaultColor;

    public float HeightInPixels => _banner.PixelSize.Y;

    public float WidthInPixels => _banner.PixelSize.X;

    public void Load() => _banner.Load(Request.Build());

    public void Show()
    {
        // Raised before the slot acts, so an exception from a subscriber would keep the banner
        // from showing. The sender is this wrapper, whereas relayed events pass on the slot's
        // sender.
        BannerAdShowing?.Invoke(this, EventArgs.Empty);
        _banner.Show();
    }

    public void Hide()
    {
        BannerAdHiding?.Invoke(this, EventArgs.Empty);
        _banner.Hide();
    }

    public void SetPosition(BannerPosition position) => _banner.MoveTo(position.ToNetworkAdPosition());

    public void SetPosition(int x, int y) => _banner.MoveTo(x, y);

    public void Destroy() => _banner.Destroy();

    public override string ToString() => $"BannerAd with id: {Id}; mediation: {_banner.MediationAdapterName}";
}
