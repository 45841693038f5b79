namespace NumberMonsters.Game.AnalyticsPart;

/// <summary>Executes the queued queries again, in order. Each leaves the queue only after that has succeeded.</summary>
public abstract class AnalyticsLateSender
{
    private readonly IAnalyticsSerializer _serializer = AnalyticsServiceLocator.AnalyticsSerializer;
    private readonly AnalyticsHandler _hander = AnalyticsServiceLocator.AnalyticsHandler;

    public virtual void Send()
    {
        // Offline, every query would only be written back, and the whole file with each.
        if (!Network.IsReachable)
            return;

        var executed = 0;
        try
        {
            foreach (var query in _serializer.Deserialize<NumbersAnalyticQuery>())
            {
                _hander.Execute(query);
                executed++;
            }
        }
        finally
        {
            if (executed > 0)
                _serializer.RemoveFirst(executed);
        }
    }
}

public sealed class DefaultAnalyticsLateSender : AnalyticsLateSender;

public sealed class NumbersAnalyticsLateSander : AnalyticsLateSender;
