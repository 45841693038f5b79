/*
 * Describes one entry that HandleLog appends to the shared list, and derives its display colour
 * from its severity.
 */
namespace Velk.ToolKit.Foundation;

public sealed partial class DebugGUI
{
    /// <summary>A captured entry of the engine's log.</summary>
    public readonly record struct Log(string logString, string stackTrace, LogSeverity logType, string tag = "")
    {
        public static readonly Color32 color_error = new(255, 0, 0);
        public static readonly Color32 color_warning = new(255, 235, 4);
        public static readonly Color32 color_log = new(255, 255, 255);

        public bool isError => logType is LogSeverity.Error or LogSeverity.Exception;
        public bool isWarning => logType == LogSeverity.Warning;
        public bool isLog => logType == LogSeverity.Info;

        /// <summary>
        /// Exceptions share the error colour through isError, and a severity that is neither error
        /// nor warning falls back to color_log.
        /// </summary>
        public Color32 color =>
            isError ? color_error
            : isWarning ? color_warning
            : color_log;
    }
}
