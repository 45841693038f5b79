namespace NumberMonsters.Game.AnalyticsPart;

/// <summary>
/// Sends the game's own events, or queues them while offline. The first use of a run sends what earlier runs have
/// queued. A failure is logged and never reaches the caller.
/// </summary>
public static class AnalyticsService
{
    public static void Send<T>(T analyticQuery)
        where T : IQueryMarker
    {
        var parts = Start();
        Log.Guard(() => parts.Handler.Execute(analyticQuery));
    }

    public static void LateSend() => Log.Guard(Start().LateSender.Send);

    private static Parts Start()
    {
        var parts = Host.Current.Get<Parts>();
        if (!parts.HasStarted)
        {
            parts.HasStarted = true;
            Log.Guard(parts.LateSender.Send);
        }
        return parts;
    }

    private sealed class Parts
    {
        public AnalyticsHandler Handler { get; } = AnalyticsServiceLocator.AnalyticsHandler;

        public AnalyticsLateSender LateSender { get; } = AnalyticsServiceLocator.AnalyticsLateSander;

        public bool HasStarted { get; set; }
    }
}
