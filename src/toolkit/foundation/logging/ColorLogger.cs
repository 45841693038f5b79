/*
 * Builds a single line from the time, the source and the values, and hands it to the engine's log
 * without passing through LoggerKernel, so neither its filter nor its targets apply. The public
 * methods all funnel into LogMsgBase, which picks the severity.
 */
using System.Globalization;

namespace Velk.ToolKit.Foundation;

/// <summary>Writes lines such as "14:03:22.517 Source: text" straight to the engine's log.</summary>
public static class ColorLogger
{
    public enum MessageType
    {
        Info,
        Warning,
        Error,
    }

    /// <summary>The colour is for consoles that can show one; the engine's log cannot.</summary>
    public static void LogMsg(MessageType msgType, Color color, string source, params ReadOnlySpan<object?> text) =>
        LogGenericMsg(msgType, source, text);

    public static void LogGenericMsg(MessageType msgType, string source, params ReadOnlySpan<object?> text) =>
        LogMsgBase(msgType, GetSourceTextForDevice(source), text);

    public static void LogInfoMsg(string source, params ReadOnlySpan<object?> text) =>
        LogGenericMsg(MessageType.Info, source, text);

    public static void LogErrorMsg(string source, params ReadOnlySpan<object?> text) =>
        LogGenericMsg(MessageType.Error, source, text);

    private static string GetSourceTextForDevice(string source) => source + ": ";

    private static void LogMsgBase(MessageType msgType, string source, ReadOnlySpan<object?> text)
    {
        // A value outside the enum is logged as an error.
        var kind = msgType switch
        {
            MessageType.Info => LogSeverity.Info,
            MessageType.Warning => LogSeverity.Warning,
            _ => LogSeverity.Error,
        };
        // The invariant culture keeps the colons, which a user's culture could replace with its
        // own time separator.
        var time = Time.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture);
        // The values are joined without a separator and a null adds nothing: "a", null, 1 gives
        // "a1".
        Log.Write(kind, $"{time} {source}{string.Concat(text)}");
    }
}
