/*
 * Routes each query by connection: online it goes to the sender, offline to the serializer's
 * queue, from which AnalyticsLateSender later passes it through Execute again.
 */
namespace NumberMonsters.Game.AnalyticsPart;

/// <summary>Decides what becomes of a query.</summary>
public abstract class AnalyticsHandler(IAnalyticsSender sender, IAnalyticsSerializer serializer)
{
    public IAnalyticsSender Sender = sender;
    public IAnalyticsSerializer Serializer = serializer;

    public abstract void Execute<T>(T query)
        where T : IQueryMarker;
}

public sealed class DefaultAnalyticsHandler(IAnalyticsSender sender, IAnalyticsSerializer serializer)
    : AnalyticsHandler(sender, serializer)
{
    public static bool HasInternetConnection() => Network.IsReachable;

    public override void Execute<T>(T query)
    {
        // Asked anew for each query, so one replayed just as the connection drops goes back to the
        // end of the queue.
        if (HasInternetConnection())
            Sender.TrackEvent(query);
        else
            Serializer.Serialize(query);
    }
}
