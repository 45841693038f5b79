namespace Velk.ToolKit.Shell;

/// <summary>
/// A button that brings a modal view up. The view counts as open from the touch on, ahead of the gate and the fade.
/// </summary>
public abstract class UIViewButton : ButtonWidget
{
    /// <summary>Seconds that the screen stays covered between the two fades.</summary>
    internal const float CoveredTime = 0.2f;

    public DromAppUIViewMode modeUIView;

    /// <summary>Whether the change happens behind a fade.</summary>
    public bool fading;

    public float fadingOutTime = 0.5f;
    public float fadingInTime = 0.5f;

    private bool _isOpening;

    private protected UIViewButton() { }

    /// <summary>Changes the view, behind the fade if there is one.</summary>
    protected void OnAction()
    {
        if (!this.Exists())
            return;

        if (!fading)
        {
            Act();
            return;
        }

        widgetSettings.canExecute = false;
        DqScreenFaderController.Cover(this, fadingOutTime, CoveredTime, Uncover);

        void Uncover()
        {
            Act();
            DqScreenFaderController.Run(DromAppFadingMode.In, fadingInTime);

            // Timed calls, unlike routines, go on when the action has hidden the button along with its view.
            CallAfter(0, () => CallAfter(fadingInTime, () => widgetSettings.canExecute = true));
        }
    }

    protected abstract void DoAction();

    // The view that was waiting for the gate or the fade will never come, so nothing else would clear its mark.
    protected override void DoDestroy()
    {
        if (_isOpening && !Application.IsQuitting)
            Cancel();
    }

    private protected void Open()
    {
        _isOpening = true;
        AppState.instance.uiViewMode |= modeUIView;
        Broadcaster.Send(MessageEvents.beforeCreateUIView, modeUIView);

        // When no gate opens, neither of its answers will come to clear the mark.
        if (!BehindGate(OnAction, refused: Cancel))
            MarkClosed();
    }

    private protected void MarkClosed()
    {
        _isOpening = false;
        AppState.instance.uiViewMode &= ~modeUIView;
    }

    private void Act()
    {
        _isOpening = false;
        DoAction();
    }

    private void Cancel()
    {
        MarkClosed();
        Broadcaster.Send(MessageEvents.cancelCreateUIView, modeUIView);
    }
}
