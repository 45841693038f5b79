namespace NumberMonsters.Screens;

/// <summary>
/// Stops game time while the dialog is the only view open, so that the screen under its veil stands still and costs
/// nothing to show: whatever moved there was drawn again through the veil, the panel and its texts. The panel's own
/// pieces and the buttons' reactions run on real time. Another view over it, such as the gate, runs on game time, so
/// the time goes on under that.
/// </summary>
internal sealed class StillUnder : Component
{
    public DromAppUIViewMode View;

    private float? _scale;

    protected override void OnUpdate()
    {
        var isAlone = AppState.instance.uiViewMode == View;
        if (isAlone && _scale is null)
            (_scale, Time.Scale) = (Time.Scale, 0);
        else if (!isAlone)
            GoOn();
    }

    protected override void OnDisable() => GoOn();

    private void GoOn()
    {
        if (_scale is { } scale)
            Time.Scale = scale;
        _scale = null;
    }
}
