namespace Velk.ToolKit.Foundation;

/// <summary>
/// Remotely tunable values. A getter gives the answer of the first client that has the key, else the default;
/// with <c>cache</c>, later runs know the value even before their own fetch has ended.
/// </summary>
public static class RemoteConfig
{
    private static readonly ILog Log = LogFactory.Create(typeof(RemoteConfig));

    /// <summary>
    /// Raised once, on the main thread, when the first client has finished its update.
    /// A later subscriber is never called, so test <see cref="IsInitialized"/> first.
    /// </summary>
    public static event Action? Initialized
    {
        add => Current.Initialized += value;
        remove => Current.Initialized -= value;
    }

    public static bool IsInitialized => Current.IsInitialized;

    private static State Current => Host.Current.Get<State>();

    /// <summary>Takes the registered clients and starts the update of each.</summary>
    public static void Initialize()
    {
        var clients = Current.Clients = RemoteConfigServiceLocator.All();
        foreach (var client in clients)
        {
            client.Updated += Current.Finish;
            client.Update();
        }
    }

    public static bool GetBool(
        AnalyticsKey key,
        bool @default = false,
        bool cache = true,
        Source targetSource = Source.NoSource
    ) => GetBool(key, out _, @default, cache, targetSource);

    public static bool GetBool(
        AnalyticsKey key,
        out Source source,
        bool @default = false,
        bool cache = true,
        Source targetSource = Source.NoSource
    ) => Resolve(client => client.GetBool(key, @default, cache), @default, targetSource, out source);

    public static int GetInteger(
        AnalyticsKey key,
        int @default = 0,
        bool cache = true,
        Source targetSource = Source.NoSource
    ) => GetInteger(key, out _, @default, cache, targetSource);

    public static int GetInteger(
        AnalyticsKey key,
        out Source source,
        int @default = 0,
        bool cache = true,
        Source targetSource = Source.NoSource
    ) => Resolve(client => client.GetInteger(key, @default, cache), @default, targetSource, out source);

    /// <summary>
    /// The setting, held to the range in which its reader can use it: a value outside is taken as the nearer end, with
    /// a warning once a run, since a configuration may hold anything.
    /// </summary>
    public static int GetInteger(AnalyticsKey key, int @default, int least, int most) =>
        Within(key, GetInteger(key, @default), least, most);

    /// <summary>A value of the setting, as <see cref="GetInteger(AnalyticsKey, int, int, int)"/> holds it.</summary>
    /// <param name="key">Settings are named without the store.</param>
    public static int Within(AnalyticsKey key, int value, int least, int most) =>
        (int)Within(key.ToStringWithoutStore(), value, least, most);

    /// <summary>A number within a setting's text, held as <see cref="Within(AnalyticsKey, int, int, int)"/> holds one.</summary>
    /// <param name="setting">What names the number, as "kvx_cp_langLoadingDelays load".</param>
    public static double Within(string setting, double value, double least, double most)
    {
        if (value >= least && value <= most)
            return value;

        var held = Math.Clamp(value, least, most);
        if (Current.OutOfRange.Add(setting))
            Velk.Platform.Log.Warning(
                FormattableString.Invariant(
                    $"The remote setting {setting} = {value} lies outside {least} to {most}; {held} is used."
                )
            );
        return held;
    }

    public static float GetFloat(
        AnalyticsKey key,
        float @default = 0,
        bool cache = true,
        Source targetSource = Source.NoSource
    ) => GetFloat(key, out _, @default, cache, targetSource);

    public static float GetFloat(
        AnalyticsKey key,
        out Source source,
        float @default = 0,
        bool cache = true,
        Source targetSource = Source.NoSource
    ) => Resolve(client => client.GetFloat(key, @default, cache), @default, targetSource, out source);

    public static string GetString(
        AnalyticsKey key,
        string @default = "",
        bool cache = true,
        Source targetSource = Source.NoSource
    ) => GetString(key, out _, @default, cache, targetSource);

    public static string GetString(
        AnalyticsKey key,
        out Source source,
        string @default = "",
        bool cache = true,
        Source targetSource = Source.NoSource
    ) => Resolve(client => client.GetString(key, @default, cache), @default, targetSource, out source);

    /// <summary>The keys that a source knows; null until its fetch has ended, and when it has no client.</summary>
    public static string[]? GetKeys(Source source)
    {
        if (!HasClients())
            return null;
        if (ClientOf(source) is { } client)
            return client.GetKeys();

        Log.Error($"You must call RemoteConfigBootstrap.Configure for {source} client before using RemoteConfig ");
        return null;
    }

    public static bool IsClientAvailableBy(Source clientSource) => ClientOf(clientSource) is { IsInitialized: true };

    /// <summary>Whether <see cref="Initialize"/> has run; logs an error when it has not.</summary>
    public static bool HasClients()
    {
        if (Current.Clients.Count > 0)
            return true;

        Log.Error(
            "You must call RemoteConfigBootstrap.Configure before using RemoteConfig. Default value will be returned."
        );
        return false;
    }

    private static IRemoteConfig? ClientOf(Source source) =>
        Current.Clients.FirstOrDefault(client => client.Source == source);

    private static T Resolve<T>(Func<IRemoteConfig, (T, bool)> read, T @default, Source targetSource, out Source source)
    {
        source = Source.NoSource;
        if (!HasClients())
            return @default;

        foreach (var client in Current.Clients)
        {
            var isAsked = targetSource == Source.NoSource || targetSource == client.Source;
            if (isAsked && read(client) is (var value, true))
            {
                source = client.Source;
                return value;
            }
        }
        return @default;
    }

    private sealed class State
    {
        public event Action? Initialized;

        public IReadOnlyCollection<IRemoteConfig> Clients { get; set; } = [];
        public bool IsInitialized { get; private set; }

        /// <summary>The settings already warned of.</summary>
        public HashSet<string> OutOfRange { get; } = [];

        public void Finish(IRemoteConfig client)
        {
            client.Updated -= Finish;
            if (IsInitialized)
                return;

            IsInitialized = true;
            Initialized?.Invoke();
            Log.Debug("Finish initializing of at least one of registered IRemoteConfig clients");
        }
    }
}

public static class RemoteConfigBootstrap
{
    /// <summary>Call once at start-up, after the clients have been registered.</summary>
    public static void Configure() => RemoteConfig.Initialize();
}
