namespace Velk.ToolKit.Shell;

/// <summary>A button that opens an address outside the app, and counts how often under the name of its class.</summary>
public class BaseOpenUrlButton : ButtonWidget
{
    /// <summary>Whether it works while <see cref="AppState.lockWidgets"/> is set.</summary>
    public bool ignoreLockWidget;

    /// <summary>An empty address makes the button do nothing.</summary>
    public virtual string GetUri() => "";

    protected override bool DoBreakTouch() =>
        (AppState.instance.lockWidgets && !ignoreLockWidget) || base.DoBreakTouch();

    protected override void DoTouch()
    {
        if (GetUri() is { Length: > 0 } address)
            BehindGate(() => DqCommonUtils.OpenUriWithAudit(this, address));
    }
}
