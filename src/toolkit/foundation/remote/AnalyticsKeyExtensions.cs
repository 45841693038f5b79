/*
 * Forwards reads of a key to RemoteConfig, which asks its clients in order and gives the caller's
 * fallback when none has the key. The key-pair methods read no setting; they only build names.
 */
namespace Velk.ToolKit.Foundation;

/// <summary>Reads a key as a remote setting, with caching on.</summary>
public static class AnalyticsKeyExtensions
{
    public static bool AsRemoteBool(this AnalyticsKey key, bool or = false) => RemoteConfig.GetBool(key, or);

    /// <summary>
    /// Passes the remote number on unbounded. The overload with limits clamps it, and the fallback
    /// too: with 1 to 10, a remote 50 gives 10.
    /// </summary>
    public static int AsRemoteInteger(this AnalyticsKey key, int or = 0) => RemoteConfig.GetInteger(key, or);

    /// <inheritdoc cref="RemoteConfig.GetInteger(AnalyticsKey, int, int, int)"/>
    public static int AsRemoteInteger(this AnalyticsKey key, int or, int least, int most) =>
        RemoteConfig.GetInteger(key, or, least, most);

    public static float AsRemoteFloat(this AnalyticsKey key, float or = 0) => RemoteConfig.GetFloat(key, or);

    public static string AsRemoteString(this AnalyticsKey key, string or = "") => RemoteConfig.GetString(key, or);

    public static (string Remote, string Cache) RemoteAndCacheKeysWithoutStore(
        this AnalyticsKey key,
        string cachePrefix
    ) => RemoteAndCacheKeys(AnalyticsKey.CreateCloud(key), cachePrefix);

    public static (string Remote, string Cache) RemoteAndCacheKeysWithStore(
        this AnalyticsKey key,
        string cachePrefix
    ) => RemoteAndCacheKeys(AnalyticsKey.Create(key), cachePrefix);

    /// <summary>
    /// The cache name embeds the remote one: "speed" with prefix "rc" gives ("speed", "rc_speed").
    /// </summary>
    private static (string Remote, string Cache) RemoteAndCacheKeys(string remoteKey, string cachePrefix) =>
        (remoteKey, $"{cachePrefix}_{remoteKey}");
}
