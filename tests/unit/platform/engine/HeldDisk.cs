using Microsoft.Win32.SafeHandles;

namespace NumberMonsters.UnitTests;

/// <summary>
/// A disk that holds the opening of each file that it is told of, or each flush, until it is let go, as a disk that
/// has spun down or a network home does.
/// </summary>
internal sealed class HeldDisk(Func<string, bool> holdsOpening, bool holdsFlushes = false) : IDisk, IDisposable
{
    private readonly ManualResetEventSlim _letGo = new();
    private int _held;

    /// <summary>How many calls have been held so far.</summary>
    public int Held => Volatile.Read(ref _held);

    /// <summary>Waits until a call has come to be held, as it does in time on a worker however loaded the machine is.</summary>
    public bool AwaitHeld() => SpinWait.SpinUntil(() => Held > 0, TimeSpan.FromSeconds(30));

    public void Flush(FileStream file)
    {
        if (holdsFlushes)
            Hold();
    }

    public void FlushFolder(string folder) { }

    public SafeFileHandle OpenToRead(string path)
    {
        if (holdsOpening(path))
            Hold();
        return DataFile.OpenAsTheRuntimeDoes(path);
    }

    public void LetGo() => _letGo.Set();

    public void Dispose() => LetGo();

    private void Hold()
    {
        Interlocked.Increment(ref _held);
        _letGo.Wait(TimeSpan.FromMinutes(1));
    }
}
