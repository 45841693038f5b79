namespace Velk.ToolKit.Foundation;

/// <summary>The hooks of an editor for saveable settings.</summary>
public abstract class AbstractSettingsManager
{
    public virtual void OnCreated() { }

    public virtual void DrawGUI() { }
}
