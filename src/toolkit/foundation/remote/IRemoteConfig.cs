namespace Velk.ToolKit.Foundation;

/// <summary>Where remote values come from.</summary>
public enum Source
{
    /// <summary>As a target, every client is asked; as a result, none had the key.</summary>
    NoSource,
    EngineRemoteSettings,
    EngineConfig,
    CloudRemoteConfig,
}

/// <summary>
/// The client of one <see cref="Foundation.Source"/>. A getter that has nothing for the key gives the default, not found;
/// with <c>cache</c> it keeps the value for later runs.
/// </summary>
public interface IRemoteConfig
{
    /// <summary>Raised when an <see cref="Update"/> has finished.</summary>
    event Action<IRemoteConfig>? Updated;

    bool IsInitialized { get; }
    Source Source { get; }

    void Update();

    (string Value, bool Found) GetString(AnalyticsKey key, string defaultValue, bool cache);
    (int Value, bool Found) GetInteger(AnalyticsKey key, int defaultValue, bool cache);
    (float Value, bool Found) GetFloat(AnalyticsKey key, float defaultValue, bool cache);
    (bool Value, bool Found) GetBool(AnalyticsKey key, bool defaultValue, bool cache);

    /// <summary>The keys that the source knows; null until the first update has finished.</summary>
    string[]? GetKeys();
}
