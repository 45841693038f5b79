using System.Diagnostics;

namespace Velk.Platform;

/// <summary>
/// Hands lines to a <see cref="LineJournal"/> that one writer, on a thread of the pool, appends in the order given, so
/// that no caller waits on the disk, on another copy's turn or on the dropping of the older half. A line that finds the
/// queue full, or that comes while the writer rests after a failed write, is missed, and counted. Once closed, it writes
/// nothing more: the program that gave the lines has ended, and its data folder may be going.
/// </summary>
public sealed class LineQueue : IDisposable
{
    /// <summary>How long the last lines may take to reach the file as the program ends: a quit must not seem to hang.</summary>
    public static readonly TimeSpan LastLinesPatience = TimeSpan.FromSeconds(2);

    private readonly LineJournal _journal;
    private readonly TimeSpan _retryAfter;
    private readonly Func<Gap, DateTimeOffset, byte[]>? _note;
    private readonly Action<Gap> _onFault;

    /// <summary>Also the lock on everything that callers and the writer share.</summary>
    private readonly Queue<Entry> _entries = [];
    private int _queuedBytes;
    private bool _isWriting;
    private bool _isClosed;

    /// <summary>Set when a close has given up on the lines that are left: those still waiting are dropped.</summary>
    private readonly CancellationTokenSource _abandon = new();

    private readonly TaskCompletionSource _ended = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>The lines that found the queue full since the last one that was queued, and when the first came.</summary>
    private (int Count, DateTimeOffset Since) _dropped;

    /// <summary>Only the writer touches it.</summary>
    private readonly Gap _gap = new();

    /// <param name="retryAfter">How long the writer rests after a failed write: a disk may get room again.</param>
    /// <param name="note">The line that says what was missed, written before the next line that is.</param>
    /// <param name="onFault">
    /// Told, on the writer's thread, when a write fails after the last one succeeded. Should it throw, the writer goes on.
    /// </param>
    public LineQueue(
        LineJournal journal,
        TimeSpan retryAfter,
        Action<Gap> onFault,
        Func<Gap, DateTimeOffset, byte[]>? note = null
    )
    {
        (_journal, _retryAfter, _onFault, _note) = (journal, retryAfter, onFault, note);
    }

    public LineJournal Journal => _journal;

    /// <summary>
    /// Completes once the queue is closed and its writer has ended, having written, or dropped, the last line: from then
    /// on nothing of it touches the journal's folder.
    /// </summary>
    public Task Ended => _ended.Task;

    /// <summary>
    /// The most bytes that wait to be written: what the journal keeps four times over, room for a burst of lines while
    /// the writer waits out another copy's turn, and yet a bound on memory however long that lasts.
    /// </summary>
    public int Capacity => 8 * _journal.LongestLine;

    /// <summary>From any thread: queues a line made at that time, for <see cref="LineJournal.Append"/>.</summary>
    public void Add(byte[] line, DateTimeOffset time) => Add(new(line, time, default));

    /// <summary>Waits until every line given so far is written or missed; false if that took longer than the patience.</summary>
    public bool Flush(TimeSpan patience)
    {
        var waited = Stopwatch.StartNew();
        lock (_entries)
        {
            while (_isWriting || _entries.Count > 0)
            {
                var left = patience - waited.Elapsed;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_entries, left))
                    return false;
            }
            return true;
        }
    }

    public void Dispose() => Close(DateTimeOffset.UtcNow);

    /// <summary>
    /// Says what was missed, if it can, at that time, and waits a bounded time for the last lines to be written. Lines
    /// given later are let go, and so are those that the wait gives up on.
    /// </summary>
    /// <returns>
    /// Whether every line was written or missed in time; if not, <see cref="Ended"/> says when the writer is done.
    /// </returns>
    public bool Close(DateTimeOffset time) => Close(time, LastLinesPatience);

    internal bool Close(DateTimeOffset time, TimeSpan patience)
    {
        bool starts;
        lock (_entries)
        {
            if (_isClosed)
                return Ended.IsCompleted;
            // Queued with the close, so that a writer that finds the queue empty and the queue closed is the last.
            _isClosed = true;
            starts = Enqueue(new(null, time, default), isLast: true);
        }
        if (starts)
            StartWriter();
        if (Flush(patience))
            return true;
        _abandon.Cancel();
        return false;
    }

    private void Add(Entry entry)
    {
        bool starts;
        lock (_entries)
            starts = !_isClosed && Enqueue(entry, isLast: false);
        if (starts)
            StartWriter();
    }

    /// <summary>Under the lock: whether a writer must be started for the entry.</summary>
    private bool Enqueue(Entry entry, bool isLast)
    {
        var size = entry.Line?.Length ?? 0;
        if (!isLast && _queuedBytes + size > Capacity)
        {
            _dropped = (_dropped.Count + 1, _dropped.Count == 0 ? entry.Time : _dropped.Since);
            return false;
        }
        _entries.Enqueue(entry with { DroppedBefore = _dropped });
        (_queuedBytes, _dropped) = (_queuedBytes + size, default);
        if (_isWriting)
            return false;
        _isWriting = true;
        return true;
    }

    private void StartWriter() => ThreadPool.QueueUserWorkItem(_ => WriteAll());

    private void WriteAll()
    {
        while (true)
        {
            Entry entry;
            lock (_entries)
            {
                if (_abandon.IsCancellationRequested)
                {
                    _entries.Clear();
                    _queuedBytes = 0;
                }
                if (!_entries.TryDequeue(out entry))
                {
                    _isWriting = false;
                    Monitor.PulseAll(_entries);
                    if (_isClosed)
                        _ended.TrySetResult();
                    return;
                }
                _queuedBytes -= entry.Line?.Length ?? 0;
            }
            Write(entry);
        }
    }

    private void Write(Entry entry)
    {
        if (entry.DroppedBefore.Count > 0)
        {
            if (_gap.Missed == 0)
                (_gap.Since, _gap.Reason) = (entry.DroppedBefore.Since, "they came faster than the file was written.");
            _gap.Missed += entry.DroppedBefore.Count;
        }
        if (entry.Line is not null && _gap.HasFailed && entry.Time - _gap.LastTry < _retryAfter)
        {
            _gap.Missed++;
            return;
        }

        try
        {
            if (_gap.Missed > 0 && _note is not null)
                _journal.Append(_note(_gap, entry.Time), _abandon.Token);
            (_gap.Missed, _gap.HasFailed) = (0, false);
            if (entry.Line is not null)
                _journal.Append(entry.Line, _abandon.Token);
        }
        // Once a close has given up, no one is left to hear of a fault, and the folder may already be gone.
        catch (Exception) when (_abandon.IsCancellationRequested) { }
        // Whatever the file does, such as turn out to be a pipe, it must not end the program from a thread of the pool.
        catch (Exception exception)
        {
            if (entry.Line is null)
                return;
            if (_gap.Missed == 0)
            {
                (_gap.Since, _gap.Reason) = (entry.Time, exception.Message);
                Tell(_gap);
            }
            (_gap.Missed, _gap.HasFailed, _gap.LastTry) = (_gap.Missed + 1, true, entry.Time);
        }
    }

    /// <summary>
    /// A handler that throws, such as a log that cannot be written either, must not end the program from a thread of the
    /// pool, nor leave the queue thinking that a writer runs; standard error is the one place left to say so.
    /// </summary>
    private void Tell(Gap gap)
    {
        try
        {
            _onFault(gap);
        }
        catch (Exception exception)
        {
            Console.Error.WriteLine($"A failed write to {_journal.Path} could not be reported: {exception}");
        }
    }

    /// <summary>The lines that were not written since a write first failed, or the queue was first full.</summary>
    public sealed class Gap
    {
        public int Missed { get; internal set; }

        public DateTimeOffset Since { get; internal set; }

        public string Reason { get; internal set; } = "";

        internal bool HasFailed;

        internal DateTimeOffset LastTry;
    }

    /// <summary>A null line only says what was missed.</summary>
    private readonly record struct Entry(
        byte[]? Line,
        DateTimeOffset Time,
        (int Count, DateTimeOffset Since) DroppedBefore
    );
}
