/*
 * Lists DebugGUI.logs as one button per entry, under a toolbar that clears the log and switches
 * the filters. The switches live in a Settings object taken from Host.Current, so they are shared
 * by the windows of that host, while filterTag belongs to one window. DrawFilters changes the
 * switches, IsListed reads them for each entry in DrawEntries, and a click on an entry sends it to
 * the info box.
 */
namespace Velk.ToolKit.Foundation;

/// <summary>The captured log, filtered by kind and tag.</summary>
public sealed class LogsWindow : GuiWindow
{
    /// <summary>While <see cref="use_tag_filter"/> is on, only entries with this tag are listed; empty lists all.</summary>
    public string? filterTag;

    private GuiStyle? _entryStyle;

    public LogsWindow(DebugGUI debug_gui)
    {
        this.debug_gui = debug_gui;
        title = "Logs";
        windowRect = new(0, 0, 200, 200);
        minWindowSize.X = 128;
        BodyCallback = _ => DrawEntries();
        ToolbarCallback = _ => DrawFilters();
        Center();
    }

    /// <summary>
    /// Returned by reference, so an assignment to the property writes straight into the shared
    /// Settings field.
    /// </summary>
    public static ref bool hide_Logs => ref Filters.HideLogs;
    public static ref bool hide_Warnings => ref Filters.HideWarnings;
    public static ref bool hide_Errors => ref Filters.HideErrors;
    public static ref bool use_tag_filter => ref Filters.UseTag;

    public DebugGUI debug_gui { get; }

    private static Settings Filters => Host.Current.Get<Settings>();

    private GuiStyle ButtonStyle => field ??= Gui.Skin.Button with { Margin = default };

    /// <summary>
    /// An entry must pass both the kind and the tag test. With the tag filter on and filterTag
    /// "net", an error tagged "ui" is left out even while errors are shown.
    /// </summary>
    public bool IsListed(DebugGUI.Log log) =>
        !(log.isLog && hide_Logs || log.isWarning && hide_Warnings || log.isError && hide_Errors)
        && (!use_tag_filter || filterTag.IsNullOrEmpty() || log.tag == filterTag);

    /// <summary>Shows an entry with its stack trace in the info box.</summary>
    public void ShowDetails(DebugGUI.Log log) =>
        debug_gui.wndInfobox.ShowContent($"{log.logString}\n\n{log.stackTrace}", log.color);

    private void DrawFilters()
    {
        Gui.Color = GUI_color;
        // The toolbar is drawn before the body, so the list is not cleared while DrawEntries is
        // looping over it.
        if (GuiLayout.Button("Clear", ButtonStyle))
            DebugGUI.logs.Clear();
        use_tag_filter = DrawFilter("#", use_tag_filter, new Color(0, 1, 0));
        // Negated both ways because the button is bright when the kind is listed, while the
        // setting says that it is hidden.
        hide_Logs = !DrawFilter(".", !hide_Logs, DebugGUI.Log.color_log);
        hide_Warnings = !DrawFilter("?", !hide_Warnings, DebugGUI.Log.color_warning);
        hide_Errors = !DrawFilter("!", !hide_Errors, DebugGUI.Log.color_error);
        Gui.Color = GUI_color;
    }

    private bool DrawFilter(string sign, bool isOn, Color color)
    {
        Gui.Color = GUI_color * color.WithAlpha(isOn ? 1 : 0.5f);
        // The inequality flips the state on a click and keeps it otherwise: on and clicked gives
        // false, on and not clicked gives true.
        return isOn != GuiLayout.Button(sign, ButtonStyle);
    }

    private void DrawEntries()
    {
        _entryStyle ??= ButtonStyle with { Horizontal = TextAlignment.Start };
        Gui.BackgroundColor = Color.Clear;
        foreach (var log in DebugGUI.logs)
        {
            Gui.ContentColor = GUI_contentColor * log.color;
            // The filter is asked first, so an entry left out draws no button and takes no room.
            if (IsListed(log) && GuiLayout.Button(log.logString, _entryStyle, stretches: false))
                ShowDetails(log);
        }
        (Gui.BackgroundColor, Gui.ContentColor) = (GUI_backgroundColor, GUI_contentColor);
    }

    private sealed class Settings
    {
        public bool HideLogs;
        public bool HideWarnings;
        public bool HideErrors;
        public bool UseTag = true;
    }
}
