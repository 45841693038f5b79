namespace Velk.ToolKit.Foundation;

/// <summary>The gate through which the cloud clients start, once the cloud services have checked their dependencies.</summary>
public static class CloudBootstrap
{
    private static Gate Current => Host.Current.Get<Gate>();

    /// <summary>Starts the check, unless it has completed.</summary>
    public static void Configure()
    {
        if (Current.Status is null)
            CloudApp.Current.CheckDependencies(Open);
    }

    /// <summary>Calls back at once if the check has completed; else when it does, in order, on the main thread.</summary>
    public static void RegisterCallback(Action<DependencyStatus> callback)
    {
        var gate = Current;
        lock (gate.Locker)
        {
            if (gate.Status is { } status)
                callback(status);
            else
                gate.InitializeMethods.Add(callback);
        }
    }

    private static void Open(DependencyStatus status)
    {
        var gate = Current;
        lock (gate.Locker)
        {
            gate.Status = status;
            foreach (var callback in gate.InitializeMethods)
                callback(status);
            gate.InitializeMethods.Clear();
        }
    }

    private sealed class Gate
    {
        public readonly Lock Locker = new();
        public readonly List<Action<DependencyStatus>> InitializeMethods = [];
        public DependencyStatus? Status;
    }
}
