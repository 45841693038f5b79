/*
 * Holds the ReviewView flag and keeps gestures off from creation to destruction, then turns
 * gestures on again and announces the closing through both message systems.
 */
namespace Velk.ToolKit.Shell;

/// <summary>The root of the rate dialog, which counts as an open view for as long as it exists.</summary>
public sealed class RateUsControllerUni : Component
{
    private const float KoreanLineSpacing = -8.5f;

    private AppState _appState = null!;

    protected override void OnCreate()
    {
        _appState = AppState.instance;
        _appState.uiViewMode |= DromAppUIViewMode.ReviewView;
        Gestures.SetAllEnabled(false);
        AnalyticsService.TrackEvent(ReviewSettingManager.CreateStringAnalyticsKey("request"), "action", "open");
    }

    protected override void OnStart()
    {
        if (_appState.currentLang == DromAppUILang.ko)
            Owner.FindChild("titleBanner")?.Get<TextLabel>()?.LineSpacing = KoreanLineSpacing;
    }

    /// <summary>
    /// Clears only its own bit, so the flags of other open views survive. raClose goes out however
    /// the dialog ends, even after a successful rating.
    /// </summary>
    protected override void OnDestroy()
    {
        _appState.uiViewMode &= ~DromAppUIViewMode.ReviewView;
        Gestures.SetAllEnabled(true);
        StateMachines.Broadcast(StateMachineEvents.raClose);
        Broadcaster.Send(MessageEvents.raClose);
    }
}
