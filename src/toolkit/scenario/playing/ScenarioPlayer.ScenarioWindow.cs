/*
 * Lists the global variables in a debug window and lets the user pick a thread tag to filter the
 * log by. An unsandboxed player calls AddToOverlay from Init, and drawing then runs through
 * BodyCallback into DrawLists. The chosen tag is kept in the log window's filterTag, not here.
 */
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
            (title, windowRect, BodyCallback) = (Title, new(0, 0, 200, 200), _ => DrawLists());
            Center();
        }

        private GuiStyle TagStyle =>
            field ??= Gui.Skin.Button with
            {
                Horizontal = TextAlignment.Start,
                Vertical = TextAlignment.Center,
                Margin = default,
            };

        /// <summary>Null without an overlay: a script that runs well does not bring one into being.</summary>
        internal static ScenarioWindow? AddToOverlay()
        {
            if (DebugGUI.Existing is not { } overlay)
                return null;

            // The title is the lookup key, so later players get the window that the first one
            // added.
            if (overlay.FindExtraWindow(Title) is not ScenarioWindow window)
                overlay.AddExtraWindow(window = new(overlay));
            return window;
        }

        private void DrawLists()
        {
            var logs = _overlay.wndLogs;
            foreach (var tag in all_thread_tags)
            {
                var wasSelected = logs.filterTag == tag;
                // A result that differs from the state passed in means a click: on the selected
                // tag it clears the filter, on another it replaces it, so one tag at most is
                // selected.
                if (GuiLayout.Toggle(wasSelected, tag, TagStyle, stretches: false) != wasSelected)
                    logs.filterTag = wasSelected ? null : tag;
            }

            foreach (var (name, value) in global_vars)
                GuiLayout.Label($"{name} := {value}");
            foreach (var (name, obj) in global_obj_vars)
                GuiLayout.Label($"{name} := {obj.OrNull()?.Name}");
        }
    }
}
