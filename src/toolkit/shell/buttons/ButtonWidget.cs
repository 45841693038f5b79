namespace Velk.ToolKit.Shell;

/// <summary>The base of the app's buttons. Its object needs a collider.</summary>
public class ButtonWidget : ButtonWidgetBase<ButtonWidget.ButtonWidgetSettings>
{
    public const bool usingStateMachine = true;
    public const bool isNoAndroid = false;

    private protected override Vector3 RestScale =>
        widgetSettings.touchEffect.initialScale is var scale && scale.LengthSquared() >= 1e-10f
            ? scale
            : base.RestScale;

    /// <summary>Also sets the rest scale, where zero stands for the widget's own.</summary>
    public void UpdateWidgetScale(Vector3 widgetLocalScale, Vector3 effectInitialScale)
    {
        widgetSettings.touchEffect.initialScale = effectInitialScale;
        UpdateWidgetScale(widgetLocalScale);
    }

    /// <summary>Runs the action at once or, if the settings ask for the parental gate, when that is passed.</summary>
    /// <param name="refused">Runs when the gate is failed or closed.</param>
    /// <returns>False when no gate could be opened, so that neither will run.</returns>
    protected bool BehindGate(Action action, Action? refused = null)
    {
        if (widgetSettings.parentalGate)
        {
            return AppState.instance.parentalGateSvc?.CreateUIView(
                    _ => action(),
                    _ => refused?.Invoke(),
                    _ => refused?.Invoke()
                ) == true;
        }

        action();
        return true;
    }

    public sealed class ButtonWidgetSettings : ButtonSettings;
}
