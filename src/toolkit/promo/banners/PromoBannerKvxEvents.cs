namespace Velk.ToolKit.Promo;

/// <summary>Marks the promotion view as open for as long as its banner lives.</summary>
public sealed class PromoBannerKvxEvents : Component
{
    private const DromAppUIViewMode _modeUIView = CrossConstants.BannerUiViewMode;

    /// <summary>A downloaded one also wakes in a hidden original or an icon, where it would lock the screen for good.</summary>
    [Stored]
    internal bool IsDownloaded;

    private AppState? _appState;

    protected override void OnCreate()
    {
        if (IsDownloaded && Owner.GetInParents<PromoBannerCopy>() is null)
            return;

        _appState = AppState.instance;
        _appState.uiViewMode |= _modeUIView;
        Broadcaster.Send(MessageEvents.beforeCreateUIView, _modeUIView);
        Broadcaster.Send(MessageEvents.showUIView, _modeUIView, true);
    }

    protected override void OnDestroy() => _appState?.uiViewMode &= ~_modeUIView;
}
