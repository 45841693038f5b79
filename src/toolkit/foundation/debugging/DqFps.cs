namespace Velk.ToolKit.Foundation;

/// <summary>Carries the settings of a frame-rate display; it shows nothing itself.</summary>
public sealed class DqFps : Component
{
    public bool isShowFps = true;
    public float updateInterval = 0.25f;
    public int fontSize = 32;
    public Color fontColor = new(1, 0, 0);
}
