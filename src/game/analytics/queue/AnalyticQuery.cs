namespace NumberMonsters.Game.AnalyticsPart;

/// <summary>An analytics event of the game.</summary>
public interface IQueryMarker
{
    /// <summary>The name of the event.</summary>
    string Segment { get; }

    Dictionary<string, object?> Body { get; }
}

/// <summary>An event whose parameters are named by values of <typeparamref name="T"/>.</summary>
public abstract class AnalyticQuery<T>(Dictionary<string, object?> dictionary) : IQueryMarker
    where T : notnull
{
    /// <exception cref="ArgumentException">There is more than one value, as they all go under the one key.</exception>
    protected AnalyticQuery(T key, params object?[] values)
        : this(values.ToDictionary(_ => $"{key}")) { }

    public string Segment => field ??= CreateSegment();

    public Dictionary<string, object?> Body => dictionary;

    /// <exception cref="InvalidQueryTypeException"><typeparamref name="T"/> is no enumeration.</exception>
    public static void CheckQueryType()
    {
        if (!typeof(T).IsEnum)
            throw new InvalidQueryTypeException("Analytics query T need been Enum");
    }

    protected abstract string CreateSegment();
}

public sealed class InvalidQueryTypeException(string message) : ApplicationException(message);
