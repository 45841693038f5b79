namespace Velk.ToolKit.Foundation;

public static class AnalyticsKeyStringExtensions
{
    /// <summary>Parses either form of a toolkit or app key. Any other text becomes a <see cref="LegacyAnalyticsKey"/>.</summary>
    public static AnalyticsKey AsAnalyticsKey(this string self) => AnalyticsKey.Create(self.AnalyticsKeyParts());

    /// <summary>The parts of a key text. For the module "legacy", the topic is the whole text.</summary>
    public static (string Module, string Topic, string Action, string Store) AnalyticsKeyParts(this string self) =>
        self.Split(AnalyticsKey.Separator, StringSplitOptions.RemoveEmptyEntries) switch
        {
            [var module, var store, var topic, var action] when IsKnown(module) => (module, topic, action, store),
            [var module, var topic, var action] when IsKnown(module) => (module, topic, action, ""),
            _ => (LegacyAnalyticsKey.Module, self, "", ""),
        };

    private static bool IsKnown(string module) => module is KvxAnalyticsKey.Module or AppAnalyticsKey.Module;
}
