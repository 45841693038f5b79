/*
 * Turns a touch on an icon into a visit to the app's banner or its store page. DoBreakTouch
 * decides whether the touch counts; DoTouch asks again after the wobble, then shows a banner or
 * goes through the parental gate to OpenStore. Both roads raise BannerOpened and later
 * BannerClosed: the banner's ends with the closeUIView message, the store's with the proxy's
 * ReturnFromStore. _openPromoBanner and _awaitedStore tell which road is open, and DoDestroy ends
 * whatever is left.
 */
namespace Velk.ToolKit.Promo;

/// <summary>The button of an icon. It opens the app's banner or, with banners switched off, the gate to its store page.</summary>
public sealed class OpenUIViewPromo : ButtonWidget
{
    private const DromAppUIViewMode _modeUIView = CrossConstants.BannerUiViewMode;

    private AppState _appState = null!;
    private PromoIconCopy? _ctrlComp;
    private bool _openPromoBanner;

    /// <summary>The proxy whose visit to the store has yet to end.</summary>
    private AppStoreProxy? _awaitedStore;

    public event EventHandler<PromoItemEventArgs>? Clicked;

    public event EventHandler<PromoItemEventArgs>? BannerOpened;

    public event EventHandler<PromoItemEventArgs>? BannerClosed;

    public event EventHandler<PromoItemEventArgs>? Destroyed;

    /// <summary>While set, every icon ignores touches.</summary>
    public static bool lockPromoTouches
    {
        // The flag lives in an object of the current host, so all icons under that host share it.
        get => Host.Current.Get<Shared>().IsLocked;
        set => Host.Current.Get<Shared>().IsLocked = value;
    }

    private string AppTag => _ctrlComp?.appTag ?? "";

    /// <summary>
    /// Both touch methods use _ctrlComp without a null check on the strength of this.
    /// </summary>
    private bool CanAct => _ctrlComp.Exists() && widgetSettings.canExecute && !_appState.IsBusy;

    /// <summary>Shows the app's own banner or else the default one; null when neither can be had.</summary>
    public SceneObject? ShowBanner()
    {
        // Sent before it is known whether a banner can be had; the last argument of showUIView
        // below tells listeners whether one came.
        Broadcaster.Send(MessageEvents.beforeCreateUIView, _modeUIView);
        var banner = _ctrlComp?.banner is { } custom ? custom.ShowCustomBanner().Owner : ShowDefaultBanner();
        if (banner is not null)
            _appState.uiViewMode |= _modeUIView;
        Broadcaster.Send(MessageEvents.showUIView, _modeUIView, banner is not null);
        return banner;
    }

    protected override void DoCreate()
    {
        (_appState, _ctrlComp) = (AppState.instance, Owner.GetInParents<PromoIconCopy>());
        Broadcaster.Subscribe<DromAppUIViewMode>(MessageEvents.closeUIView, OnCloseUIView);
    }

    protected override bool DoBreakTouch()
    {
        // The lock is asked for only here: a touch let through before it was set still runs
        // DoTouch.
        if (lockPromoTouches || !CanAct)
            return true;

        Raise(Clicked, _ctrlComp!.Owner);
        return false;
    }

    protected override void DoTouch()
    {
        // Much may have happened during the wobble.
        if (!CanAct)
            return;

        _ctrlComp!.SendAnalytics("touch");
        // Whatever its name says, the key switches the banner itself, the default one included.
        // When it is off, ShowBanner is not called and sends no messages; when ShowBanner gives
        // null, the gate takes over.
        if (CPRemoteSettings.EnableCustomBannerAnalyticsKey.AsRemoteBool(or: true) && ShowBanner() is { } banner)
        {
            _openPromoBanner = true;
            Raise(BannerOpened, banner);
        }
        else
        {
            // Without a gate service the touch ends here, since only the gate's callback leads to
            // the store.
            _appState.parentalGateSvc?.CreateUIView(_ => OpenStore());
        }
    }

    protected override void DoDestroy()
    {
        Broadcaster.Unsubscribe<DromAppUIViewMode>(MessageEvents.closeUIView, OnCloseUIView);

        // Nobody else would give the screen back, or tell those who made way for the banner.
        if (!Application.IsQuitting)
        {
            OnCloseUIView(_modeUIView);
            OnReturnFromStore(this, EventArgs.Empty);
        }

        Raise(Destroyed);
    }

    private SceneObject? ShowDefaultBanner()
    {
        if (Resources.Load<SceneObject>(CrossConstants.DefaultBannerUri) is { } template)
            return template.Clone(prepare: SetUpDefaultBanner);

        Log.Error("Can not find default cross promo banner: " + CrossConstants.DefaultBannerUri);
        return null;
    }

    private void SetUpDefaultBanner(SceneObject banner)
    {
        (banner.LocalScale, banner.LocalRotation) = (Vector3.One, Quaternion.Identity);
        if (_appState.uiContainer is { } container)
        {
            banner.SetParent(container);
            banner.LocalPosition = Vector3.Zero;
        }
        else if (Camera.Main is { } camera)
        {
            // With no container the banner stands at x and y of 0 in the world, at a depth
            // reckoned from the camera.
            banner.Position = Vector3.UnitZ * PromoBannerCopy.DepthBefore(camera);
        }

        if (banner.GetInChildren<OpenAppLinkButton>(includeInactive: true) is { } link)
            (link.appKey, link.uaEvent, link.referalsSource) = (
                AppTag,
                CPAnalytics.bannerDefaultEvent,
                DromAppReferalsSource.Cross
            );
    }

    private void OpenStore()
    {
        Raise(BannerOpened);
        _awaitedStore = CrossManager.instance.AppStoreProxy;
        _awaitedStore.ReturnFromStore += OnReturnFromStore;
        // False means an empty or unknown tag. The proxy then starts no departure, so this visit
        // would bring no return and BannerOpened would stay without its BannerClosed.
        if (!_awaitedStore.OpenApp(AppTag, CPAnalytics.bannerCustomEvent, DromAppReferalsSource.Cross))
            OnReturnFromStore(this, EventArgs.Empty);
    }

    private void OnReturnFromStore(object? sender, EventArgs args)
    {
        // DoDestroy calls this whether or not a visit is under way.
        if (_awaitedStore is null)
            return;

        _awaitedStore.ReturnFromStore -= OnReturnFromStore;
        _awaitedStore = null;
        Raise(BannerClosed);
    }

    private void OnCloseUIView(DromAppUIViewMode mode)
    {
        // The message reaches every subscribed icon. Only the one whose touch showed the banner
        // has the flag set, so only that one clears the mode and reports the closing.
        if (mode != _modeUIView || !_openPromoBanner)
            return;

        _openPromoBanner = false;
        _appState.uiViewMode &= ~_modeUIView;
        Raise(BannerClosed);
    }

    private void Raise(EventHandler<PromoItemEventArgs>? handlers, SceneObject? obj = null) =>
        handlers?.Invoke(this, new(AppTag, obj));

    private sealed class Shared
    {
        public bool IsLocked;
    }
}
