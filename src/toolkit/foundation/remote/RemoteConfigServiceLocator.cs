namespace Velk.ToolKit.Foundation;

/// <summary>The remote-configuration clients: one per source, in the order in which the sources first appeared.</summary>
public static class RemoteConfigServiceLocator
{
    private static OrderedDictionary<Source, IRemoteConfig> Clients => Host.Current.Get<State>().Clients;

    /// <summary>Adds the client, or puts it in the place of an earlier one of the same source.</summary>
    public static void Register(IRemoteConfig client)
    {
        ArgumentNullException.ThrowIfNull(client);
        if (ConflictOf(client.Source) is { } conflict && Clients.ContainsKey(conflict))
            Log.Error("[RemoteConfig]: do not use EngineConfig along with EngineRemoteSettings");

        Clients[client.Source] = client;
    }

    /// <summary>The live collection, which also shows clients registered later.</summary>
    /// <exception cref="InvalidOperationException">No client is registered.</exception>
    public static IReadOnlyCollection<IRemoteConfig> All() =>
        Clients is { Count: > 0 } clients
            ? clients.Values
            : throw new InvalidOperationException(
                "There are no remote config clients. Please, use bootstrap for remote config client to configure it"
            );

    private static Source? ConflictOf(Source source) =>
        source switch
        {
            Source.EngineConfig => Source.EngineRemoteSettings,
            Source.EngineRemoteSettings => Source.EngineConfig,
            _ => null,
        };

    private sealed class State
    {
        public readonly OrderedDictionary<Source, IRemoteConfig> Clients = [];
    }
}
