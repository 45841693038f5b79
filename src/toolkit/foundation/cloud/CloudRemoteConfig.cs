using System.Collections.Concurrent;

namespace Velk.ToolKit.Foundation;

/// <summary>
/// Fetches the cloud configuration once per run. Values read with caching on are kept in the player preferences for
/// good, and answer whenever the service does not: before the fetch has ended, offline, or after it dropped the key.
/// </summary>
public sealed class CloudRemoteConfig : IRemoteConfig
{
    // Cache keys put another underscore behind this one; stored preferences rely on both.
    private const string PrefsPrefix = "CloudRemoteConfig_";
    private const string SecretKeySuffix = "Token";
    private const string Mask = "***";

    private static readonly ILog Log = LogFactory.CreateFor<CloudRemoteConfig>();

    // A setting may be read in every frame; its refusal is news only once a run.
    private readonly ConcurrentDictionary<string, bool> _refused = [];

    public event Action<IRemoteConfig>? Updated;

    /// <summary>True once the fetch has ended, even in failure.</summary>
    public bool IsInitialized { get; private set; }

    public Source Source => Source.CloudRemoteConfig;

    private static CloudConfiguration Service => CloudConfiguration.Current;

    // Subscribers change unlocked preferences, so the end of the fetch must reach them on the main thread.
    public void Update() =>
        CloudBootstrap.RegisterCallback(_ =>
            Service
                .Fetch(cacheExpiry: TimeSpan.Zero)
                .ContinueWith(_ => MainLoopDispatcher.Dispatch(Finish), TaskContinuationOptions.ExecuteSynchronously)
        );

    public string[]? GetKeys() => IsInitialized ? [.. Service.Keys] : null;

    public (bool Value, bool Found) GetBool(AnalyticsKey key, bool defaultValue, bool cache) =>
        Read(
            key,
            defaultValue,
            static remote => remote.ToBool(),
            static (entry, fallback) => PlayerPreferences.GetInt(entry, fallback.ToInt()) == 1,
            cache ? static (entry, value) => PlayerPreferences.SetInt(entry, value.ToInt()) : null
        );

    public (int Value, bool Found) GetInteger(AnalyticsKey key, int defaultValue, bool cache) =>
        Read(
            key,
            defaultValue,
            static remote => remote.ToInt(),
            PlayerPreferences.GetInt,
            cache ? PlayerPreferences.SetInt : null
        );

    public (float Value, bool Found) GetFloat(AnalyticsKey key, float defaultValue, bool cache) =>
        Read(
            key,
            defaultValue,
            static remote => remote.ToFloat(),
            PlayerPreferences.GetFloat,
            cache ? PlayerPreferences.SetFloat : null
        );

    public (string Value, bool Found) GetString(AnalyticsKey key, string defaultValue, bool cache) =>
        Read(
            key,
            defaultValue,
            static remote => remote.Text,
            ReadCachedText,
            cache ? PlayerPreferences.SetString : null
        );

    /// <summary>
    /// An earlier build cached remote texts of any length, and one that the service no longer sends would be answered,
    /// and put into addresses and headers, for good; so one beyond the bound of remote values is deleted.
    /// </summary>
    private static string ReadCachedText(string entry, string fallback)
    {
        var text = PlayerPreferences.GetString(entry, fallback);
        var limits = DocumentLimits.Current;
        if (limits.IsShortEnough(text))
            return text;

        PlayerPreferences.DeleteKey(entry);
        Velk.Platform.Log.Warning(
            $"The cached remote value \"{entry[(PrefsPrefix.Length + 1)..]}\" is longer than {limits.LongestText} bytes, so it was deleted."
        );
        return fallback;
    }

    private static string Describe(FetchStatus status) =>
        status switch
        {
            FetchStatus.Success =>
                "The most recent fetch was a success, and its data is ready to be applied, if you have not already done so.",
            FetchStatus.Failure => "The most recent fetch request failed.",
            FetchStatus.Pending => "The most recent fetch is still in progress.",
            _ => throw new ArgumentOutOfRangeException(nameof(status), status, null),
        };

    private static void LogRead<T>(string origin, string key, T value, T defaultValue)
    {
        var isSecret = value is string && key.EndsWith(SecretKeySuffix, StringComparison.OrdinalIgnoreCase);
        Log.Debug(
            isSecret
                ? $"{origin}, key: '{key}', value: '{Mask}', default: '{Mask}'"
                : $"{origin}, key: '{key}', value: '{value}', default: '{defaultValue}'"
        );
    }

    private void Finish()
    {
        try
        {
            var activation = Service.Activate()
                ? "Fetch configuration was activated."
                : "Fetched configuration wasn't found or the configuration was previously activated.";
            Log.Debug(Describe(Service.LastFetchStatus), activation);
            IsInitialized = true;
            Updated?.Invoke(this);
        }
        catch (Exception exception)
        {
            Log.Error(exception.Message);
        }
    }

    private (T Value, bool Found) Read<T>(
        AnalyticsKey key,
        T defaultValue,
        Func<CloudValue, T> convert,
        Func<string, T, T> readCache,
        Action<string, T>? writeCache
    )
    {
        var (remoteKey, entry) = key.RemoteAndCacheKeysWithoutStore(PrefsPrefix);
        var value = readCache(entry, defaultValue);
        if (!IsInitialized || !Service.TryGetValue(remoteKey, out var remote))
        {
            var isCached = PlayerPreferences.HasKey(entry);
            LogRead(isCached ? "Source Cache" : "Source: Default", remoteKey, value, defaultValue);
            return (value, isCached);
        }

        try
        {
            value = convert(remote);
        }
        catch (FormatException exception)
        {
            if (_refused.TryAdd(remoteKey, true))
                Log.Error($"{remoteKey}: {exception.Message}");
        }

        writeCache?.Invoke(entry, value);
        LogRead("Source: Remote", remoteKey, value, defaultValue);
        return (value, true);
    }
}

public static class CloudRemoteConfigBootstrap
{
    /// <summary>Call ahead of <see cref="RemoteConfigBootstrap.Configure"/>.</summary>
    public static void Configure() => RemoteConfigServiceLocator.Register(new CloudRemoteConfig());
}
