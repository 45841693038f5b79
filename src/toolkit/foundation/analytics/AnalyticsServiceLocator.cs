namespace Velk.ToolKit.Foundation;

/// <summary>The analytics clients, in the order in which they were registered.</summary>
public static class AnalyticsServiceLocator
{
    private static List<IAnalyticsClient> Clients => Host.Current.Get<State>().Clients;

    /// <summary>Adds the client, unless there is one of its type already.</summary>
    public static void Register<T>(T client)
        where T : IAnalyticsClient
    {
        if (Clients.None(registered => registered is T))
            Clients.Add(client);
    }

    /// <summary>The live list, which also shows clients registered later.</summary>
    /// <exception cref="InvalidOperationException">No client is registered.</exception>
    public static IReadOnlyList<IAnalyticsClient> All() =>
        Clients is { Count: > 0 } clients
            ? clients
            : throw new InvalidOperationException(
                "There are no analytics clients. Please, use bootstrap for analytics client to configure it"
            );

    private sealed class State
    {
        public readonly List<IAnalyticsClient> Clients = [];
    }
}
