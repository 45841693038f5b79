/*
 * Builds the main debug panel, whose controls act at once on static state: the GUI scale and
 * frame-rate delay in DebugGUI, Time.Scale, and the scene to load. The slider's position is kept
 * in a Settings object from Host.Current, not in the window. The other windows are reached through
 * debug_gui, which must have its logs window and extra windows ready by the time the body is
 * drawn.
 */
using System.Globalization;

namespace Velk.ToolKit.Foundation;

/// <summary>The GUI scale, pause, frame rate and scene loading, and the way to the other windows.</summary>
public sealed class MainDebugWindow : GuiWindow
{
    /// <summary>What the "&lt;" and "&gt;" buttons take from and add to <see cref="DebugGUI.gui_scale_factor"/>.</summary>
    public const float ScaleStep = 0.125f;

    public MainDebugWindow(DebugGUI debug_gui)
    {
        this.debug_gui = debug_gui;
        title = "Debug";
        windowRect = new(0, 0, 200, 200);
        BodyCallback = _ => DrawControls();
        // Writes the shared setting, so making a new window puts the slider back on the active
        // scene.
        current_level = Scenes.ActiveIndex;
    }

    /// <summary>The position of the scene slider.</summary>
    public static float current_level
    {
        get => Host.Current.Get<Settings>().CurrentLevel;
        set => Host.Current.Get<Settings>().CurrentLevel = value;
    }

    public DebugGUI debug_gui { get; }

    /// <summary>
    /// Zero alone counts as paused, and resuming sets the scale to 1, whatever it was before the
    /// pause.
    /// </summary>
    public static void TogglePause() => Time.Scale = Time.Scale == 0 ? 1 : 0;

    /// <summary>
    /// The slider moves in fractions, so its position is rounded to an index: 1.6 loads scene 2.
    /// The button's label rounds the same way and names the scene that will load.
    /// </summary>
    public static void LoadCurrentLevel() => Scenes.Load(Maths.RoundToInt(current_level));

    private void DrawControls()
    {
        GuiLayout.BeginRow();
        if (GuiLayout.Button("<"))
            DebugGUI.gui_scale_factor -= ScaleStep;
        if (GuiLayout.Button(Time.Scale == 0 ? "Resume" : "Pause"))
            TogglePause();
        if (GuiLayout.Button(">"))
            DebugGUI.gui_scale_factor += ScaleStep;
        GuiLayout.EndRow();

        GuiLayout.BeginRow();
        DebugGUI.fps_update_delay = GuiLayout.Slider(DebugGUI.fps_update_delay, 0, 1);
        // A button used as a label, its click ignored. The number is padded to six characters, so
        // 9.5 and 59.94 take equally many.
        GuiLayout.Button(string.Create(CultureInfo.InvariantCulture, $"{DebugGUI.fps, 6:0.00}"), stretches: false);
        GuiLayout.EndRow();

        if (GuiLayout.Button("Logs"))
            debug_gui.wndLogs.Show();
        GuiLayout.Button("Scene");
        GuiLayout.Button("Object");
        foreach (var window in debug_gui.extraWindows)
        {
            if (GuiLayout.Button(window.title))
                window.Show();
        }

        // The upper end is the last scene index: three scenes give a range of 0 to 2.
        current_level = GuiLayout.Slider(current_level, 0, Scenes.All.Count - 1);
        if (GuiLayout.Button($"Load level {Maths.RoundToInt(current_level)}"))
            LoadCurrentLevel();
    }

    private sealed class Settings
    {
        public float CurrentLevel;
    }
}
