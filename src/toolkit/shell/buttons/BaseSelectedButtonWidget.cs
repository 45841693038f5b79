namespace Velk.ToolKit.Shell;

/// <summary>A dialog's answer: it takes another tint while it is held, and acts at once on the release.</summary>
public class BaseSelectedButtonWidget : Component
{
    /// <summary>The object's own renderer when empty.</summary>
    public Renderer? renderObject;

    public Color selectingColor = new(0.5f, 0.5f, 0.5f, 1);
    public int waitFrameBeforeInit;

    private Material? _mat;
    private Color _baseColor = Color.White;
    private bool _isPressed;

    /// <summary>Acts as if the button had been tapped.</summary>
    public void TouchAction()
    {
        DqAudioHelper.Click();
        DoAction();
        SetSelectedState(false);
    }

    public virtual void DoAction() { }

    /// <summary>Whether to take a press that begins now or, when <paramref name="isRelease"/>, the release that would act on it.</summary>
    protected virtual bool Takes(bool isRelease) => true;

    protected override void OnCreate() => StartRoutine(DqDeferredCall.WaitThenCallback(waitFrameBeforeInit, Init));

    protected void SetSelectedState(bool isLeaveMouse)
    {
        _isPressed = isLeaveMouse;
        _mat.OrNull()?.Color = _isPressed ? selectingColor : _baseColor;
    }

    private void OnMouseDownMT()
    {
        if (Takes(isRelease: false))
            SetSelectedState(true);
    }

    private void OnMouseExitMT() => SetSelectedState(false);

    private void OnMouseUpAsButtonMT()
    {
        if (!_isPressed)
            return;

        if (Takes(isRelease: true))
            TouchAction();
        else
            SetSelectedState(false);
    }

    private void Init()
    {
        renderObject = renderObject.OrNull() ?? Owner.Get<Renderer>();
        if (renderObject?.Material is { } material && material.HasProperty("_Color"))
            (_mat, _baseColor) = (material, material.Color);
    }
}
