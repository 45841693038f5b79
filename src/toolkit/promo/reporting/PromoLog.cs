using System.Globalization;
using System.Text;
using static Velk.ToolKit.Foundation.AppSettings;
using static Velk.ToolKit.Foundation.ColorLogger;

namespace Velk.ToolKit.Promo;

/// <summary>A source of log lines, which is silent unless its option in the app's settings is on.</summary>
internal sealed class PromoLog(string source, Func<PromoSettings, PromoSettings.LogOptions> pickOptions)
{
    public bool IsEnabled => Options.enabled;

    private PromoSettings.LogOptions Options => pickOptions(instance.promo);

    public static string AppList(IEnumerable<string> tags) =>
        " Here is the list of available apps: " + string.Concat(tags.Select(tag => "\n     * " + tag));

    /// <summary>For a fault in a template. It goes to the engine's log whatever the settings say.</summary>
    public static void ContentError(string text) =>
        Log.Error(FormattableString.Invariant($"{text} At {Time.GameTime}"));

    public void Info(params ReadOnlySpan<object?> parts) => Write(MessageType.Info, parts);

    public void Warning(params ReadOnlySpan<object?> parts) => Write(MessageType.Warning, parts);

    public void Error(params ReadOnlySpan<object?> parts) => Write(MessageType.Error, parts);

    public void ForceError(string text) => LogErrorMsg(source, text);

    /// <param name="path">Where the document was read from at the start; empty when there was none.</param>
    /// <param name="version">Its version.</param>
    public void DocumentSource(string path, int version)
    {
        if (path == "")
            ForceError("can not find source file; init empty instance, v 0");
        else
            Info("init v ", version, " from ", path);
    }

    public void Write(MessageType type, params ReadOnlySpan<object?> parts)
    {
        if (!IsEnabled)
            return;

        var text = new StringBuilder();
        foreach (var part in parts)
            text.Append(CultureInfo.InvariantCulture, $"{part}");
        LogMsg(type, Options.messageColor, source, text);
    }
}
