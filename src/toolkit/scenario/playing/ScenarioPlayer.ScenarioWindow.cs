namespace Velk.ToolKit.Scenario;

public sealed partial class ScenarioPlayer
{
    /// <summary>Shows the global variables, and filters the log window by thread.</summary>
    public sealed class ScenarioWindow : GuiWindow
    {
        private const string Title = "Scenarios";

        private readonly DebugGUI _overlay;

        private ScenarioWindow(DebugGUI overlay)
        {
            _overlay = overlay;
            (title, windowRect) = (Title, new(0, 0, 200, 200));
            Center();
        }

        internal static IEnumerable<string> VariableLabels =>
            global_vars
                .Select(variable => $"{variable.Key} := {variable.Value}")
                .Concat(global_obj_vars.Select(variable => $"{variable.Key} := {variable.Value.OrNull()?.Name}"));

        /// <summary>Asking for the overlay's instance would create it, and with it the gesture that opens it.</summary>
        internal static ScenarioWindow? AddToOverlay()
        {
            if (Scenes.FindFirst<DebugGUI>() is not { } overlay)
                return null;

            if (overlay.FindExtraWindow(Title) is not ScenarioWindow window)
                overlay.AddExtraWindow(window = new(overlay));
            return window;
        }

        internal void ToggleFilter(string threadTag) =>
            _overlay.wndLogs.filterTag = _overlay.wndLogs.filterTag == threadTag ? null : threadTag;
    }
}
