using System.Collections.Concurrent;

namespace Velk.ToolKit.Ads;

/// <summary>
/// Brings ad reports to the main thread. Each frame it runs the queue until it is empty, so what an action queues runs
/// in the same frame; an action that throws is logged and the others still run.
/// </summary>
public sealed class EventBus : Component
{
    private static Reports Shared => Host.Current.Get<Reports>();

    /// <summary>From any thread.</summary>
    public static void Enqueue(Action? action) => Shared.Queue.Enqueue(action);

    /// <summary>
    /// Raises a unit's event so that nothing its reactions queue is delivered before the last of them has run. Without
    /// this, the game could hear of a load that the loader has not recorded yet.
    /// </summary>
    public static void RaiseAsOne(EventHandler? reactions, object? sender, EventArgs args)
    {
        lock (Shared.Delivery)
            reactions?.Invoke(sender, args);
    }

    protected override void OnStart() => StartRoutine(Drain(Shared));

    private static IEnumerator<Wait> Drain(Reports reports)
    {
        while (true)
        {
            while (reports.TryTake(out var action))
                Log.Guard(action);
            yield return Wait.NextFrame;
        }
    }

    private sealed class Reports
    {
        public ConcurrentQueue<Action?> Queue { get; } = [];

        public Lock Delivery { get; } = new();

        public bool TryTake(out Action? action)
        {
            lock (Delivery)
                return Queue.TryDequeue(out action);
        }
    }
}
