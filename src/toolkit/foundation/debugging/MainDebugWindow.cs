namespace Velk.ToolKit.Foundation;

/// <summary>The GUI scale, pause, frame rate and scene loading, and the way to the other windows.</summary>
public sealed partial class MainDebugWindow : GuiWindow
{
    /// <summary>What the "&lt;" and "&gt;" buttons take from and add to <see cref="DebugGUI.gui_scale_factor"/>.</summary>
    public const float ScaleStep = 0.125f;

    public MainDebugWindow(DebugGUI debug_gui)
    {
        this.debug_gui = debug_gui;
        title = "Debug";
        windowRect = new(0, 0, 200, 200);
        current_level = Scenes.ActiveIndex;
    }

    /// <summary>The position of the scene slider.</summary>
    public static float current_level
    {
        get => Host.Current.Get<Settings>().CurrentLevel;
        set => Host.Current.Get<Settings>().CurrentLevel = value;
    }

    public DebugGUI debug_gui { get; }

    public static void TogglePause() => Time.Scale = Time.Scale == 0 ? 1 : 0;

    public static void LoadCurrentLevel() => Scenes.Load(Maths.RoundToInt(current_level));

    private sealed class Settings
    {
        public float CurrentLevel;
    }
}
