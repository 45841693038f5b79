namespace Velk.ToolKit.Shell;

/// <summary>Runs one fade at a time on the object's <see cref="ScreenOverlay"/>, in game time.</summary>
public sealed class DqScreenFader : Component
{
    private ScreenOverlay _overlay = null!;
    private AppState _appState = null!;
    private FadingParams? _fading;
    private float? _startTime;
    private Color _colorFadeStart;
    private Color _colorFadeEnd;

    /// <summary>Drops the fade that is running, if any.</summary>
    public void Fading(FadingParams fading)
    {
        if (!fading.isAutoSetUIViewMode)
            Finish();

        (_fading, _startTime) = (fading.ShallowCopy(), null);
        var clear = fading.color with { A = 0 };
        (_colorFadeStart, _colorFadeEnd) = fading.mode is DromAppFadingMode.Out or DromAppFadingMode.OutContinued
            ? (clear, fading.color)
            : (fading.color, clear);
        (_overlay.Color, _overlay.Enabled) = (_colorFadeStart, true);
        if (fading.isAutoSetUIViewMode)
            _appState.uiViewMode |= DromAppUIViewMode.FadingView;
    }

    protected override void OnCreate()
    {
        _overlay = Owner.Get<ScreenOverlay>() ?? Owner.Add<ScreenOverlay>();
        (_overlay.Color, _overlay.Enabled) = (Color.Clear, false);
        _appState = AppState.instance;
    }

    protected override void OnUpdate()
    {
        if (_fading is not { } fading)
            return;

        var elapsed = Time.GameTime - (_startTime ??= Time.GameTime);
        if (fading.duration > 0 && elapsed <= fading.duration)
        {
            _overlay.Color = Color.Lerp(_colorFadeStart, _colorFadeEnd, elapsed / fading.duration);
            return;
        }

        _overlay.Color = _colorFadeEnd;
        _overlay.Enabled = fading.mode is DromAppFadingMode.InContinued or DromAppFadingMode.OutContinued;
        Finish();
    }

    // A scene change in the middle of a fade must not leave the next scene waiting for its end.
    protected override void OnDestroy() => Finish();

    private void Finish()
    {
        var countedAsView = _fading is { isAutoSetUIViewMode: true };
        _fading = null;
        if (countedAsView)
            _appState.uiViewMode &= ~DromAppUIViewMode.FadingView;
    }
}
