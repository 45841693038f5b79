/*
 * Fixes the module to "kvx": topic "cp" and action "open" with setStore true give
 * "kvx_goo_cp_open", or "kvx_all_cp_open" without it.
 */
namespace Velk.ToolKit.Foundation;

/// <summary>A key that belongs to the toolkit.</summary>
public sealed class KvxAnalyticsKey : AnalyticsKey
{
    internal const string Module = "kvx";

    public KvxAnalyticsKey(string? topic, string? action, bool setStore = false)
        : base(Module, topic, action, setStore) { }

    public KvxAnalyticsKey(string? topic, string? action, string? store)
        : base(Module, topic, action, store) { }
}
