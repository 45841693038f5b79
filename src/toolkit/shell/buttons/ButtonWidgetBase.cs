namespace Velk.ToolKit.Shell;

/// <summary>
/// Turns pointer messages into one guarded touch: a click, a wobble, then <see cref="DoTouch"/>. Each type of settings
/// makes a family of buttons that counts its touches apart from the others.
/// </summary>
public abstract class ButtonWidgetBase<TSettings> : Component
    where TSettings : ButtonSettings, new()
{
    /// <summary>May be replaced at any time.</summary>
    public TSettings widgetSettings = new();

    private Vector3 _restScale = Vector3.One;
    private Vector3 _easingStep;
    private int _easedFrames;
    private float? _wobbleStart;
    private bool _isPressed;

    private protected ButtonWidgetBase() { }

    /// <summary>The touches that have started and not yet acted. Other input waits while there are any.</summary>
    public static int countTouchInProcess
    {
        get => Host.Current.Get<Touches>().InProcess;
        private set => Host.Current.Get<Touches>().InProcess = Math.Max(value, 0);
    }

    /// <summary>True from the start of a touch until the widget is back at rest.</summary>
    public bool isWidgetTouch { get; private set; }

    public bool isWidgetTouchComplete { get; private set; } = true;

    /// <summary>The object that shows the touch; it may have been destroyed.</summary>
    protected SceneObject Widget => widgetSettings.widget ??= Owner;

    private protected virtual Vector3 RestScale => Widget.LocalScale;

    public static void ResetTouchInProcess() => countTouchInProcess = 0;

    /// <summary>Takes the widget's present scale as the one to return to.</summary>
    public void RefreshWidgetScale() => (_restScale, _easingStep) = (RestScale, Vector3.Zero);

    public void UpdateWidgetScale(Vector3 widgetLocalScale)
    {
        Show(widgetLocalScale);
        RefreshWidgetScale();
    }

    protected virtual void DoCreate() { }

    protected virtual void DoStart() { }

    /// <summary>Whether to refuse a touch. Not asked when another touch already stands in its way.</summary>
    protected virtual bool DoBreakTouch() => !widgetSettings.canExecute;

    /// <summary>The button's action.</summary>
    protected virtual void DoTouch() { }

    protected virtual void DoDestroy() { }

    /// <summary>Acts as if the button had been tapped.</summary>
    protected void Touch()
    {
        var settings = widgetSettings;
        if ((settings.ignoreMultiTouch && countTouchInProcess > 0) || !isWidgetTouchComplete || DoBreakTouch())
            return;

        if (settings.isAudioEffect)
            DqAudioHelper.Click();
        (isWidgetTouch, isWidgetTouchComplete, _easedFrames) = (true, false, 0);
        countTouchInProcess++;
        if (!settings.isTouchEffect)
        {
            ActAndComplete();
            return;
        }

        (_restScale, _wobbleStart) = (Widget.LocalScale, Time.RealTime);
        if (settings.asyncTouch)
            StartRoutine(DqDeferredCall.WaitThenCallback(settings.asyncFrameRunTouch, DoTouch));
    }

    protected sealed override void OnCreate()
    {
        widgetSettings.widget = Widget;
        widgetSettings.widgetCollider = Owner.Get<Collider>();
        RefreshWidgetScale();
        DoCreate();
    }

    protected sealed override void OnStart()
    {
        RefreshWidgetScale();
        DoStart();
    }

    protected sealed override void OnAfterUpdate()
    {
        if (isWidgetTouch && isWidgetTouchComplete)
            EaseBack();
        if (_wobbleStart is { } start)
            Wobble(Reactions.Elapsed(start, widgetSettings.touchEffect.duration));
    }

    // A touch that stayed in process on a button that no longer runs would lock out all the others.
    protected sealed override void OnDisable()
    {
        if (isWidgetTouch || _isPressed)
            Show(_restScale);
        (isWidgetTouch, _isPressed, _wobbleStart) = (false, false, null);
        Complete();
    }

    protected sealed override void OnDestroy() => DoDestroy();

    private void OnMouseDownMT()
    {
        if (!widgetSettings.canExecute || !IsActiveAndEnabled)
            return;

        if (widgetSettings.useMouseDown)
            Touch();
        else
            Show(_restScale * widgetSettings.touchEffect.selectedScale);
        _isPressed = true;
    }

    private void OnMouseExitMT()
    {
        if (!widgetSettings.useMouseDown && _wobbleStart is null)
            Show(_restScale);
        _isPressed = false;
    }

    private void OnMouseUpAsButtonMT()
    {
        if (widgetSettings.useMouseDown || !_isPressed)
            return;

        _isPressed = false;
        Show(_restScale);
        Touch();
    }

    private void Wobble(float t)
    {
        var scale = _restScale * widgetSettings.touchEffect.extraScale;
        if (widgetSettings.touchEffect.WobbleReaction(t, ref scale))
        {
            Show(scale);
            return;
        }

        _wobbleStart = null;
        _easingStep = (Widget.LocalScale - _restScale) / Math.Max(widgetSettings.afterTouchSkipFrames, 1);
        if (widgetSettings.asyncTouch)
            Complete();
        else
            ActAndComplete();
    }

    private void EaseBack()
    {
        isWidgetTouch = _easedFrames++ < widgetSettings.afterTouchSkipFrames;
        Show(isWidgetTouch ? Widget.LocalScale - _easingStep : _restScale);
    }

    private void ActAndComplete()
    {
        try
        {
            DoTouch();
        }
        finally
        {
            Complete();
        }
    }

    private void Complete()
    {
        if (isWidgetTouchComplete)
            return;

        isWidgetTouchComplete = true;
        countTouchInProcess--;
    }

    private void Show(Vector3 scale) => Widget.OrNull()?.LocalScale = scale;

    private sealed class Touches
    {
        public int InProcess;
    }
}
