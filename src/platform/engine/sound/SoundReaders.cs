using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Velk.Platform;

/// <summary>
/// The host's few threads that read and decode clips' samples, in the order that the clips are first heard. They are
/// threads of their own, since a read that the disk holds up would otherwise hold a thread of the pool that the rest of
/// the program shares; such a read holds up one of them, and the others go on.
/// </summary>
internal sealed class SoundReaders : IDisposable
{
    /// <summary>Two, so that a read that the disk holds up leaves a thread for the others.</summary>
    private const int Workers = 2;

    private readonly BlockingCollection<Action> _waiting = [];
    private int _started;
    private int _unfinished;

    /// <summary>
    /// Whether every read asked for has ended. A host on a stepped clock runs far ahead of these threads, and more so on
    /// a busy machine, so that its clips come late and start together with later ones, unless it waits for this.
    /// </summary>
    public bool AreIdle => Volatile.Read(ref _unfinished) == 0;

    /// <summary>The work reports its own errors.</summary>
    public void Run(Action work)
    {
        if (_waiting.IsAddingCompleted)
            return;
        Interlocked.Increment(ref _unfinished);
        _waiting.Add(work);
        if (_started < Workers)
        {
            _started++;
            new Thread(Work) { IsBackground = true, Name = "Sound reading" }.Start();
        }
    }

    /// <summary>Work that waits goes undone; a read that has started ends when its disk lets it.</summary>
    public void Dispose() => _waiting.CompleteAdding();

    private void Work()
    {
        while (RunNext()) { }
    }

    /// <summary>Apart, so that a thread waiting for more work holds nothing of the work before, nor its samples.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private bool RunNext()
    {
        if (!_waiting.TryTake(out var work, Timeout.Infinite))
            return false;
        try
        {
            work();
        }
        finally
        {
            Interlocked.Decrement(ref _unfinished);
        }
        return true;
    }
}
