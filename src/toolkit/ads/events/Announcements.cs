/*
 * Logs an ad event and then raises it; being extension methods, these accept a null delegate, so
 * an event without subscribers is still logged.
 */
namespace Velk.ToolKit.Ads;

/// <summary>Writes a report's line to the log, and then raises its event.</summary>
internal static class Announcements
{
    public static void Announce(this EventHandler? subscribers, object sender, EventArgs args, string tag, string text)
    {
        Log.Info($"[{tag}] {text}");
        subscribers?.Invoke(sender, args);
    }

    public static void Announce(
        this EventHandler<AdEventArgs>? subscribers,
        object sender,
        AdEventArgs failure,
        string tag,
        string text
    )
    {
        // Tag "T", text "Not loaded" and message "timeout" give "[T] Not loaded, because timeout".
        Log.Info($"[{tag}] {text}, because {failure.Message}");
        subscribers?.Invoke(sender, failure);
    }
}
