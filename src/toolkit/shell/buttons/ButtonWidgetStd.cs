namespace Velk.ToolKit.Shell;

/// <summary>A button that neither waits for a <see cref="ButtonWidget"/> nor holds one up.</summary>
public class ButtonWidgetStd : ButtonWidgetBase<ButtonWidgetStd.ButtonWidgetSettings>
{
    public sealed class ButtonWidgetSettings : ButtonSettings;
}
