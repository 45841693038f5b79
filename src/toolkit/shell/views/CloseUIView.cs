/*
 * Closes a view at a touch of its button or, when isHookEsc is set, at the back key. DoTouch first
 * sends closeUIView, at which the openers clear their mark of the view, and only then destroys it,
 * at once or behind a fade, with afterCloseUIView as the last message. A fade locks the button and
 * the app's widgets, and the lock is given back when the fade uncovers or when the button is
 * destroyed, whichever comes first.
 */
namespace Velk.ToolKit.Shell;

/// <summary>Destroys the view it belongs to. Neither open views nor locked widgets stop it.</summary>
public class CloseUIView : ButtonWidget
{
    /// <summary>The button's parent when empty.</summary>
    public SceneObject? UIView;

    /// <summary>
    /// Openers compare this for equality with their own mode, so another value leaves their mark
    /// set.
    /// </summary>
    public DromAppUIViewMode UIViewMode;

    /// <summary>Whether the back key presses the button.</summary>
    public bool isHookEsc;

    /// <summary>Whether the view goes behind a fade.</summary>
    public bool fading;

    public float fadingOutTime = 0.5f;
    public float fadingInTime = 0.5f;

    private AppState? _appState;
    private bool? _lockBeforeFade;

    /// <summary>Called before the view's closing is broadcast.</summary>
    public Action<CloseUIView>? beforeTemplateCloseEvent { get; set; }

    private AppState App => _appState ??= AppState.instance;

    protected override void DoCreate()
    {
        _appState = AppState.instance;
        UIView = UIView.OrNull() ?? Owner.Parent;
    }

    protected override void OnUpdate()
    {
        if (!isHookEsc || !Input.WasReleased(Key.Escape) || App.isShowParentalGate)
            return;

        Input.ResetKeys();
        Touch();
    }

    protected override bool DoBreakTouch()
    {
        if (!base.DoBreakTouch())
            return false;

        Broadcaster.Send(MessageEvents.breakCloseUIView, UIViewMode);
        return true;
    }

    protected override void DoTouch()
    {
        if (!UIView.Exists())
            return;

        // Copied, so that both messages carry the same mode even if the callback changes the
        // field.
        var mode = UIViewMode;
        beforeTemplateCloseEvent?.Invoke(this);
        Broadcaster.Send(MessageEvents.closeUIView, mode);
        if (fading)
        {
            CloseBehindFade(mode);
            return;
        }

        OnAction();
        Broadcaster.Send(MessageEvents.afterCloseUIView, mode);
    }

    /// <summary>Destroys the view.</summary>
    protected void OnAction()
    {
        UIView.OrNull()?.Destroy();
        UIView = null;
    }

    protected override void DoDestroy()
    {
        RestoreLock();
        _appState?.breakScroll = false;
    }

    private void CloseBehindFade(DromAppUIViewMode mode)
    {
        widgetSettings.canExecute = false;
        (_lockBeforeFade, App.lockWidgets) = (App.lockWidgets, true);
        DqScreenFaderController.Cover(this, fadingOutTime, UIViewButton.CoveredTime, Uncover);

        void Uncover()
        {
            widgetSettings.canExecute = true;
            // Comes before the view goes, which may take the button with it. DoDestroy then finds
            // nothing to restore and leaves a newer lock alone.
            RestoreLock();
            OnAction();
            DqScreenFaderController.Run(DromAppFadingMode.In, fadingInTime);
            Broadcaster.Send(MessageEvents.afterCloseUIView, mode);
        }
    }

    private void RestoreLock()
    {
        if (_lockBeforeFade is { } wasLocked)
            (App.lockWidgets, _lockBeforeFade) = (wasLocked, null);
    }
}
