namespace Velk.ToolKit.Foundation;

/// <summary>
/// Runs actions from any thread during the main loop's updates, in the order they were handed in. An action handed in
/// by another waits for the next frame; one that throws is logged, and the rest still run.
/// </summary>
public sealed class MainLoopDispatcher : PersistentSingleton<MainLoopDispatcher>
{
    private readonly Inbox _inbox = Host.Current.Get<Inbox>();
    private readonly List<Action> _callQueueCopy = [];

    /// <summary>Makes sure that the dispatcher runs. The first <see cref="Dispatch(Action)"/> also sees to that.</summary>
    public static void Initialize() => _ = Instance;

    public static void Dispatch(Action? action)
    {
        if (action is null)
            return;

        var inbox = Host.Current.Get<Inbox>();
        lock (inbox.Locker)
        {
            inbox.CallQueue.Enqueue(action);
            if (!inbox.IsServed)
                Host.Current.Post(Initialize);
            inbox.IsServed = true;
        }
    }

    public static void Dispatch(params Action?[]? actions)
    {
        foreach (var action in actions ?? [])
            Dispatch(action);
    }

    protected override void OnUpdate()
    {
        // An action that this unlocked test misses is picked up in the next frame.
        if (_inbox.CallQueue.Count == 0)
            return;

        lock (_inbox.Locker)
        {
            _callQueueCopy.AddRange(_inbox.CallQueue);
            _inbox.CallQueue.Clear();
        }

        foreach (var action in _callQueueCopy)
            Log.Guard(action);
        _callQueueCopy.Clear();
    }

    private sealed class Inbox
    {
        public readonly Lock Locker = new();
        public readonly Queue<Action> CallQueue = [];
        public bool IsServed;
    }
}
