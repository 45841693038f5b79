namespace Velk.ToolKit.Shell;

/// <summary>Shows one of two objects, and the other after every press, whatever else on the object makes of the press.</summary>
public sealed class ButtonToggleReaction : Component
{
    public bool isOn;
    public SceneObject? objOn;
    public SceneObject? objOff;

    /// <summary>Whether the objects' renderers are switched rather than the objects.</summary>
    public bool toggleRenderer;

    public void SetState(bool state)
    {
        isOn = state;
        Show(objOn.OrNull(), state);
        Show(objOff.OrNull(), !state);
    }

    protected override void OnEnable() => SetState(isOn);

    private void OnMouseDownMT() => SetState(!isOn);

    private void Show(SceneObject? obj, bool isShown)
    {
        if (toggleRenderer)
            obj?.Get<Renderer>()?.Enabled = isShown;
        else
            obj?.SetActive(isShown);
    }
}
