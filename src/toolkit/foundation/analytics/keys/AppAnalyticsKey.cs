/*
 * Fixes the module to "app": topic "cp" and action "open" give the event "app_all_cp_open" and the
 * setting "app_cp_open".
 */
namespace Velk.ToolKit.Foundation;

/// <summary>A key that belongs to the app.</summary>
public sealed class AppAnalyticsKey : AnalyticsKey
{
    internal const string Module = "app";

    public AppAnalyticsKey(string? topic, string? action, bool setStore = false)
        : base(Module, topic, action, setStore) { }

    public AppAnalyticsKey(string? topic, string? action, string? store)
        : base(Module, topic, action, store) { }
}
