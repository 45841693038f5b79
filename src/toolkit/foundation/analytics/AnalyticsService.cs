/*
 * Hands each event to the list of clients that Initialize takes from AnalyticsServiceLocator. That
 * list is kept in a State object obtained from the current Host, and until it is set, TrackEvent
 * only writes a debug line. The shorter overloads build a dictionary with one entry, or pass null
 * for a null value, and end in the dictionary overload.
 */
using System.Globalization;

namespace Velk.ToolKit.Foundation;

/// <summary>Sends each event to every analytics client. Events tracked before <see cref="Initialize"/> are dropped.</summary>
public static class AnalyticsService
{
    internal const string DefaultParameterName = "value";

    private static readonly ILog Log = LogFactory.Create(typeof(AnalyticsService));

    private static State Current => Host.Current.Get<State>();

    public static void Initialize()
    {
        // All throws when no client is registered, before the assignment, so Clients keeps its
        // earlier value.
        var clients = Current.Clients = AnalyticsServiceLocator.All();
        foreach (var client in clients)
            client.Initialize();
    }

    /// <summary>The parameters are not copied, and a client that is not ready yet holds on to them.</summary>
    public static void TrackEvent(string @event, IReadOnlyDictionary<string, object?>? parameters = null)
    {
        if (Current.Clients is not { } clients)
        {
            Log.Debug("You must call AnalyticsServiceBootstrap.Configure before using AnalyticsService");
            return;
        }

        foreach (var client in clients)
            client.TrackEvent(@event, parameters);
    }

    /// <summary>
    /// The value is sent as text even when it is a number: 5 arrives as "5", unlike in the int
    /// overload below.
    /// </summary>
    public static void TrackEvent(string @event, string keyName, object value) =>
        TrackEvent(@event, Parameter(keyName, TextOf(value)));

    public static void TrackEvent(string @event, int value) =>
        TrackEvent(@event, Parameter(DefaultParameterName, value));

    public static void TrackEvent(string @event, float value) =>
        TrackEvent(@event, Parameter(DefaultParameterName, value));

    public static void TrackEvent(string @event, string? value) =>
        TrackEvent(@event, value is null ? null : Parameter(DefaultParameterName, value));

    /// <summary>
    /// Takes the types without a closer overload, such as bool and double: true is sent as "True".
    /// The conditional has type string, so the call goes to the string overload and not back to
    /// this one.
    /// </summary>
    public static void TrackEvent(string @event, object? value) =>
        TrackEvent(@event, value is null ? null : TextOf(value));

    /// <summary>
    /// The invariant culture keeps 1.5 as "1.5" on a device whose language writes a decimal comma.
    /// </summary>
    internal static string TextOf(object value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

    private static Dictionary<string, object?> Parameter(string name, object value) => new() { [name] = value };

    private sealed class State
    {
        public IReadOnlyList<IAnalyticsClient>? Clients;
    }
}

public static class AnalyticsServiceBootstrap
{
    /// <summary>Call once at start-up, after the clients have been registered.</summary>
    public static void Configure() => AnalyticsService.Initialize();
}
