namespace Velk.ToolKit.Shell;

/// <summary>Two settings for a scene to carry. It does nothing with them itself.</summary>
public sealed class PausedGameRestarter : Component
{
    public float RestartTimeWhenPaused = 30;
    public int sceneToLoad;
}
