/*
 * Passes the registry's messages to the shared colour logger under one label, dropping those that
 * are not forced while the log is off.
 */
using static Velk.ToolKit.Foundation.ColorLogger;

namespace Velk.ToolKit.Shell;

/// <summary>The log of the registry of apps, which the app's settings switch on.</summary>
internal static class Logger
{
    /// <summary>
    /// Looked up anew on each access, so a changed setting applies from the next message.
    /// </summary>
    public static AppSettings.PromoSettings.LogOptions LogOptions => AppSettings.instance.promo.appsIdentifiersStateLog;

    public static void Info(params ReadOnlySpan<object?> values) =>
        PrintMessage(MessageType.Info, forceLog: false, values);

    public static void Warning(params ReadOnlySpan<object?> values) =>
        PrintMessage(MessageType.Warning, forceLog: false, values);

    public static void Error(params ReadOnlySpan<object?> values) =>
        PrintMessage(MessageType.Error, forceLog: false, values);

    public static void ForceError(params ReadOnlySpan<object?> values) =>
        PrintMessage(MessageType.Error, forceLog: true, values);

    /// <summary>
    /// Passed to DocumentUpdate as its log callback; even errors sent this way are dropped while
    /// the log is off.
    /// </summary>
    public static void Write(MessageType messageType, params ReadOnlySpan<object?> values) =>
        PrintMessage(messageType, forceLog: false, values);

    private static void PrintMessage(MessageType messageType, bool forceLog, ReadOnlySpan<object?> values)
    {
        // A forced message skips the switch but still takes its colour from the settings.
        if (forceLog || LogOptions.enabled)
            LogMsg(messageType, LogOptions.messageColor, "AppsIdentifiers", values);
    }
}
