namespace Velk.Platform;

/// <summary>
/// The one owner of the data folder's files. Every open, lookup, read, write, flush, rename and set-aside of them runs
/// here, on threads of its own and never on the caller's, so that a disk that is slow or hangs makes a file late and
/// costs the frames nothing; only a quit waits, and no longer than <see cref="FileLimits.Hung"/>.
/// <list type="number">
/// <item>Work on one file runs in the order in which it was asked for, and work on the whole folder after every change
/// asked for before it; work on other files runs beside it.</item>
/// <item>A file is written only once its reading in this run has ended. One whose reading failed without showing it to
/// be damaged, as a disk that errs does, is not written over again in the run: it may hold what the child made.</item>
/// <item>What the folder's readings hold at once is bounded by <see cref="FileLimits.HeldAtOnce"/>, whatever each file's
/// own bound: a damaged folder of many large files costs time, not memory.</item>
/// </list>
/// </summary>
public sealed class DataFolder : IDisposable
{
    private readonly Lock _lock = new();
    private readonly object _room = new();
    private readonly Dictionary<string, Task> _lastWork = new(StringComparer.Ordinal);
    private readonly HashSet<Task> _changes = [];
    private readonly HashSet<string> _unwritable = new(StringComparer.Ordinal);
    private readonly Dictionary<string, WaitingSave> _waitingSaves = new(StringComparer.Ordinal);
    private readonly IDisk? _disk;
    private readonly Host? _host;
    private Task _lastFolderWork = Task.CompletedTask;
    private long _heldBytes;
    private int _underWay;
    private long _ended;
    private bool _isClosed;

    /// <summary>The host's own, which flushes with the disk that the host is given.</summary>
    public DataFolder() => _host = Host.CurrentOrNull;

    /// <summary>For a program that reads before its host exists, as a window does its place.</summary>
    public DataFolder(IDisk disk) => _disk = disk;

    /// <summary>A reading asked for has not yet ended, as when the files that the first scenes need are still read.</summary>
    public bool IsReading => Volatile.Read(ref _underWay) > 0;

    private IDisk? Disk => _disk ?? (_host ?? Host.CurrentOrNull)?.Find<IDisk>();

    /// <summary>How often the disk or a piece of work has answered: a flush, or the end of a save.</summary>
    private long Answered => Interlocked.Read(ref _ended) + (Disk?.Answers ?? 0);

    /// <summary>Starts reading a file of at most <paramref name="mostBytes"/>; see <see cref="FileRead"/>.</summary>
    public FileRead Read(string path, long mostBytes)
    {
        path = Path.GetFullPath(path);
        var read = new FileRead(path, this);
        Schedule([path], isChange: false, () => read.End(ReadNow(path, mostBytes, read)));
        return read;
    }

    /// <summary>The main loop of the caller's host, which hears how its work went; null before there is a host.</summary>
    private static Host? Caller => Host.CurrentOrNull;

    /// <summary>
    /// Writes the bytes beside the file and moves them over it, after the work asked for before on that file. A failure
    /// is logged, and <paramref name="failed"/> hears of it on the main loop, as <paramref name="done"/> hears that the
    /// file was written.
    /// </summary>
    /// <remarks>
    /// A save that waits behind a slow disk takes the bytes of a later save of the same file, and its callers hear of
    /// both: the disk writes each file once, however often it was changed meanwhile.
    /// </remarks>
    /// <param name="first">File work that each writing of the file begins with, as marking whose it is.</param>
    public void Save(
        string path,
        byte[] bytes,
        Action<Exception>? failed = null,
        Action? done = null,
        Action? first = null
    )
    {
        path = Path.GetFullPath(path);
        WaitingSave waiting;
        lock (_lock)
        {
            if (_waitingSaves.TryGetValue(path, out var earlier))
            {
                earlier.Take(bytes, failed, done);
                return;
            }
            _waitingSaves[path] = waiting = new();
            waiting.Take(bytes, failed, done);
        }
        Change(
            [path],
            () =>
            {
                byte[] latest;
                lock (_lock)
                {
                    if (_waitingSaves.GetValueOrDefault(path) == waiting)
                        _waitingSaves.Remove(path);
                    latest = waiting.Bytes;
                }
                first?.Invoke();
                SafeFile.WriteNow(path, latest, Disk);
            },
            failed: exception => waiting.Failed.ForEach(heard => heard(exception)),
            what: $"{path} cannot be saved",
            done: () => waiting.Done.ForEach(heard => heard())
        );
    }

    /// <summary>
    /// Runs file work on the named files, after the work asked for before on any of them. A file error is logged as
    /// <paramref name="what"/>, and <paramref name="failed"/> hears of it on the main loop, as <paramref name="done"/>
    /// hears that it succeeded.
    /// </summary>
    public void Change(
        string[] paths,
        Action work,
        Action<Exception>? failed = null,
        string? what = null,
        Action? done = null
    )
    {
        string[] full = [.. paths.Select(Path.GetFullPath)];
        var caller = Caller;
        Schedule(full, isChange: true, () => Guard(full, work, what, caller, failed, done));
    }

    /// <summary>Runs file work over the whole folder, after every change asked for before; later work waits for it.</summary>
    /// <param name="reads">It only looks, as for the files to read, and counts as reading.</param>
    public void ChangeAll(Action work, string what, bool reads = false)
    {
        Task task;
        lock (_lock)
        {
            if (_isClosed)
                return;

            if (reads)
                Interlocked.Increment(ref _underWay);
            // A save asked for after this work must come after it, not be made by a save waiting before it.
            _waitingSaves.Clear();
            Task[] before = [.. _changes, _lastFolderWork];
            task = Task.WhenAll(before)
                .ContinueWith(
                    _ => Counted(reads, () => Guard([], work, what, caller: null)),
                    CancellationToken.None,
                    TaskContinuationOptions.LongRunning,
                    TaskScheduler.Default
                );
            _lastFolderWork = task;
            Track(task);
        }
    }

    /// <summary>
    /// Waits for the work asked for so far, no longer than given. Returns whether it has all ended. Never call it on
    /// the thread that draws but at a quit.
    /// </summary>
    public bool Finish(TimeSpan most)
    {
        Task[] pending;
        lock (_lock)
            pending = [.. _changes, _lastFolderWork, .. _lastWork.Values];
        return Task.WhenAll(pending).Wait(most);
    }

    /// <summary>
    /// Waits for the last work, as a quit does, for as long as the disk goes on answering: a slow disk's saves are all
    /// made, and only one that answers nothing for <see cref="FileLimits.Hung"/> is given up. Takes no more work.
    /// </summary>
    public void Dispose()
    {
        for (var answered = Answered; !Finish(FileLimits.Hung); answered = Answered)
        {
            if (Answered == answered)
            {
                Log.Warning(
                    $"The data folder's disk answered nothing for {FileLimits.Hung.TotalSeconds:0} s after the quit, "
                        + "which leaves its last work undone."
                );
                break;
            }
        }
        lock (_lock)
            _isClosed = true;
    }

    /// <summary>
    /// Keeps the file as it is for the rest of the run, since what a caller will save was made without it, as when it
    /// did not come in time.
    /// </summary>
    public void KeepAsItIs(string path)
    {
        lock (_lock)
            _unwritable.Add(Path.GetFullPath(path));
    }

    internal void Release(long bytes)
    {
        lock (_room)
        {
            _heldBytes -= bytes;
            Monitor.PulseAll(_room);
        }
    }

    /// <summary>Whether the read of that many bytes may go on; false when it would never fit beside the others.</summary>
    private bool Hold(long bytes)
    {
        lock (_room)
        {
            // Room that no reading gives back by the time a quit would wait is taken to be held for good.
            if (bytes > FileLimits.HeldAtOnce)
                return false;
            while (_heldBytes + bytes > FileLimits.HeldAtOnce)
            {
                if (!Monitor.Wait(_room, FileLimits.Hung))
                    return false;
            }
            _heldBytes += bytes;
            return true;
        }
    }

    private void Schedule(string[] paths, bool isChange, Action work)
    {
        lock (_lock)
        {
            if (_isClosed)
                return;

            if (!isChange)
                Interlocked.Increment(ref _underWay);
            Task[] before =
            [
                _lastFolderWork,
                .. paths.Select(path => _lastWork.GetValueOrDefault(path)).OfType<Task>(),
            ];
            var task = Task.WhenAll(before)
                .ContinueWith(
                    _ => Counted(!isChange, work),
                    CancellationToken.None,
                    TaskContinuationOptions.LongRunning,
                    TaskScheduler.Default
                );
            foreach (var path in paths)
                _lastWork[path] = task;
            if (isChange)
                Track(task);
            task.ContinueWith(
                _ => Forget(paths, task),
                CancellationToken.None,
                TaskContinuationOptions.ExecuteSynchronously,
                TaskScheduler.Default
            );
        }
    }

    private void Counted(bool reads, Action work)
    {
        try
        {
            work();
        }
        finally
        {
            if (reads)
                Interlocked.Decrement(ref _underWay);
            Interlocked.Increment(ref _ended);
        }
    }

    /// <summary>A save that has not yet begun, whose bytes a later save of the file replaces.</summary>
    private sealed class WaitingSave
    {
        public byte[] Bytes { get; private set; } = [];

        public List<Action<Exception>> Failed { get; } = [];

        public List<Action> Done { get; } = [];

        public void Take(byte[] bytes, Action<Exception>? failed, Action? done)
        {
            Bytes = bytes;
            if (failed is not null)
                Failed.Add(failed);
            if (done is not null)
                Done.Add(done);
        }
    }

    private void Track(Task task)
    {
        _changes.Add(task);
        task.ContinueWith(
            _ =>
            {
                lock (_lock)
                    _changes.Remove(task);
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default
        );
    }

    private void Forget(string[] paths, Task task)
    {
        lock (_lock)
        {
            foreach (var path in paths)
            {
                if (_lastWork.GetValueOrDefault(path) == task)
                    _lastWork.Remove(path);
            }
        }
    }

    private void Guard(
        string[] paths,
        Action work,
        string? what,
        Host? caller,
        Action<Exception>? failed = null,
        Action? done = null
    )
    {
        string[] refused;
        lock (_lock)
            refused = [.. paths.Where(_unwritable.Contains)];
        try
        {
            if (refused.Length > 0)
                throw new IOException($"{refused[0]} could not be read in this run, and is kept as it is");
            work();
            if (done is not null)
                caller?.Post(done);
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception))
        {
            Log.Error($"{what ?? "The data folder's files cannot be changed"}: {exception.Message}");
            if (failed is not null)
                caller?.Post(() => failed(exception));
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    /// <summary>Ends however the reading goes, so that nobody waits for it for ever.</summary>
    private FileRead.Outcome ReadNow(string path, long mostBytes, FileRead read)
    {
        try
        {
            var bytes = DataFile.ReadWithin(Disk, path, mostBytes, Hold, out var held);
            read.Held = held;
            return bytes is null ? FileRead.Outcome.Absent : new(bytes, null, WasSetAside: false);
        }
        catch (DamagedFileException exception)
        {
            SafeFile.SetAsideNow(path, exception.Message);
            return new(null, exception.Message, WasSetAside: true);
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception))
        {
            lock (_lock)
                _unwritable.Add(path);
            Log.Error($"{path} cannot be read, and is left as it is until the next start: {exception.Message}");
            return new(null, exception.Message, WasSetAside: false);
        }
        catch (Exception exception)
        {
            lock (_lock)
                _unwritable.Add(path);
            Log.Exception(exception);
            return new(null, exception.Message, WasSetAside: false);
        }
    }
}
