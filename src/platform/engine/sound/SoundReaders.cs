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

    /// <summary>The work reports its own errors.</summary>
    public void Run(Action work)
    {
        if (_waiting.IsAddingCompleted)
            return;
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
        work();
        return true;
    }
}
