/*
 * Passes a query's name and parameters straight to the engine's analytics, without queueing or
 * checking the connection.
 */
namespace NumberMonsters.Game.AnalyticsPart;

public interface IAnalyticsSender
{
    void TrackEvent<T>(T query)
        where T : IQueryMarker;
}

public sealed class DefaultAnalyticsSender : IAnalyticsSender
{
    public void TrackEvent<T>(T query)
        where T : IQueryMarker => EngineAnalytics.CustomEvent(query.Segment, query.Body);
}
