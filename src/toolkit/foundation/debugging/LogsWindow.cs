namespace Velk.ToolKit.Foundation;

/// <summary>The captured log, filtered by kind and tag.</summary>
public sealed partial class LogsWindow : GuiWindow
{
    /// <summary>While <see cref="use_tag_filter"/> is on, only entries with this tag are listed; empty lists all.</summary>
    public string? filterTag;

    public LogsWindow(DebugGUI debug_gui)
    {
        this.debug_gui = debug_gui;
        title = "Logs";
        windowRect = new(0, 0, 200, 200);
        minWindowSize.X = 128;
        Center();
    }

    public static ref bool hide_Logs => ref Filters.HideLogs;
    public static ref bool hide_Warnings => ref Filters.HideWarnings;
    public static ref bool hide_Errors => ref Filters.HideErrors;
    public static ref bool use_tag_filter => ref Filters.UseTag;

    public DebugGUI debug_gui { get; }

    private static Settings Filters => Host.Current.Get<Settings>();

    public bool IsListed(DebugGUI.Log log) =>
        !(log.isLog && hide_Logs || log.isWarning && hide_Warnings || log.isError && hide_Errors)
        && (!use_tag_filter || filterTag.IsNullOrEmpty() || log.tag == filterTag);

    /// <summary>Shows an entry with its stack trace in the info box.</summary>
    public void ShowDetails(DebugGUI.Log log) =>
        debug_gui.wndInfobox.ShowContent($"{log.logString}\n\n{log.stackTrace}", log.color);

    private sealed class Settings
    {
        public bool HideLogs;
        public bool HideWarnings;
        public bool HideErrors;
        public bool UseTag = true;
    }
}
