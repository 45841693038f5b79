using System.Collections.Concurrent;

namespace Velk.Platform.Sdk;

/// <summary>Runs callbacks one after another, on a thread that starts with the first and never holds up the exit.</summary>
internal sealed class CallbackThread(string name) : IDisposable
{
    private readonly BlockingCollection<Action> _waiting = [];
    private Thread? _thread;
    private int _unfinished;

    public bool IsIdle => Volatile.Read(ref _unfinished) == 0;

    /// <summary>Call on the main thread.</summary>
    public void Post(Action callback)
    {
        if (_waiting.IsAddingCompleted)
            return;

        Interlocked.Increment(ref _unfinished);
        _waiting.Add(callback);
        if (_thread is not null)
            return;

        _thread = new(Run) { Name = name, IsBackground = true };
        _thread.Start();
    }

    /// <summary>Drops the callbacks that have not begun.</summary>
    public void Dispose() => _waiting.CompleteAdding();

    private void Run()
    {
        foreach (var callback in _waiting.GetConsumingEnumerable())
        {
            if (!_waiting.IsAddingCompleted)
                Log.Guard(callback);
            Interlocked.Decrement(ref _unfinished);
        }
    }
}
