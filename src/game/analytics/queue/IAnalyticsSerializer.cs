namespace NumberMonsters.Game.AnalyticsPart;

/// <summary>The queue of queries that wait for a connection.</summary>
public interface IAnalyticsSerializer
{
    /// <summary>Appends the query.</summary>
    void Serialize<T>(T query)
        where T : IQueryMarker;

    /// <summary>Reads the queue, oldest first, and leaves it as it is.</summary>
    List<T> Deserialize<T>()
        where T : IQueryMarker;

    void RemoveFirst(int count);
}

/// <summary>Writes each use of a queue to the debug log.</summary>
public sealed class AnalyticsSerializerDecorator(IAnalyticsSerializer serializer) : IAnalyticsSerializer
{
    public void Serialize<T>(T query)
        where T : IQueryMarker
    {
        Debug.Log("Serialize");
        serializer.Serialize(query);
    }

    public List<T> Deserialize<T>()
        where T : IQueryMarker
    {
        Debug.Log("Deserialize");
        return serializer.Deserialize<T>();
    }

    public void RemoveFirst(int count) => serializer.RemoveFirst(count);
}
