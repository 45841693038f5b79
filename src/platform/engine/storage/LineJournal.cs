using System.Diagnostics;

namespace Velk.Platform;

/// <summary>
/// A file of lines that keeps its newer half whenever it would outgrow its size. A line that begins with a blank goes
/// with the one before it, as a log's stack goes with its message: the older half is dropped up to a line that does not.
/// Any thread may append, and so may other copies of the program on the same folder: they take turns. Each call does the
/// file's work on the caller's thread; <see cref="LineQueue"/> takes it off the main loop. It never makes its folder: the
/// data folder is made as the program starts, and a writer that outlives the program must not bring back a folder that
/// has since been deleted.
/// </summary>
/// <param name="disk">
/// Appends at the file's true end, as another computer on a shared folder may have moved it since it was found; without
/// one, a line is written at the end that the open found, which only copies on this computer are kept from.
/// </param>
public sealed class LineJournal(string path, int maxBytes, IDisk? disk = null)
{
    private const byte LineEnd = (byte)'\n';

    /// <summary>Begins a line that belongs to the one before it.</summary>
    private const byte Blank = (byte)' ';

    /// <summary>How many times an unfinished line is looked at before it is cut: it may be another's, still being written.</summary>
    private const int UnfinishedLooks = 4;

    /// <summary>How much of the file's end is read at a time while looking for its last line end.</summary>
    private const int TailPiece = 4096;

    /// <summary>Ends the name of the file, beside the journal, that writers take turns on.</summary>
    internal const string TurnExtension = ".lock";

    /// <summary>How long a writer waits for another to finish.</summary>
    internal TimeSpan Patience { get; init; } = TimeSpan.FromSeconds(5);

    private readonly Lock _lock = new();

    private readonly string _turnPath = path + TurnExtension;

    public string Path => path;

    /// <summary>The longest line that is kept: half the size, so that a line never drops the one before it.</summary>
    public int LongestLine => maxBytes / 2;

    /// <summary>Adds a line, which ends in a line end and is no longer than <see cref="LongestLine"/>.</summary>
    /// <param name="cancel">Ends the wait for another writer's turn; once this one has its turn, it writes.</param>
    /// <exception cref="IOException">
    /// The file or its folder cannot be written, or the file is no regular file, such as a pipe; see
    /// <see cref="SafeFile.IsFileError"/>.
    /// </exception>
    /// <exception cref="OperationCanceledException">Cancelled before the line was written.</exception>
    public void Append(ReadOnlySpan<byte> line, CancellationToken cancel = default)
    {
        if (line.Length > LongestLine || line is not [.., LineEnd])
            throw new ArgumentException($"A line of {line.Length} bytes does not fit in {path}.", nameof(line));

        lock (_lock)
        {
            // Where lines are appended, the turn keeps them from being lost to another copy on this computer that drops
            // the older half or an unfinished line, both of which write the file anew. It does not reach another
            // computer that shares the folder, whose lines only the appends keep whole.
            using var turn = TakeTurn(cancel);
            // A cancel that came while the turn was taken is heard here, before the file is touched.
            cancel.ThrowIfCancellationRequested();
            using (var journal = File.Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite))
            {
                // Opened for writing too, a pipe does not wait for a reader, and no byte of it is read.
                if (!journal.CanSeek)
                    throw new IOException($"{path} is no regular file, such as a pipe, and is left alone.");

                if (journal.Length + line.Length > maxBytes)
                {
                    var newer = NewerHalf(journal);
                    journal.Dispose();
                    SafeFile.WriteBytes(path, [.. newer, .. line]);
                    return;
                }

                DropUnfinishedLine(journal);
            }
            if (disk is null)
                IDisk.AppendAtEndFound(path, line);
            else
                disk.Append(path, line);
        }
    }

    /// <summary>
    /// Waits while another copy of the program, or another host in this one, writes to the same file. A turn is an
    /// exclusive open of a file of its own, since the journal itself is replaced when its older half is dropped, and a
    /// writer must not miss that; the system lets go of it when a copy that holds it dies. A named mutex would not do:
    /// in a build compiled ahead of time it reaches no other process. The open is for writing too, without which a
    /// network file system may grant the lock to every copy.
    /// </summary>
    /// <exception cref="IOException">The other writer took too long, or the file cannot be opened.</exception>
    private FileStream TakeTurn(CancellationToken cancel)
    {
        var waited = Stopwatch.StartNew();
        for (var pause = 1; ; pause = Math.Min(2 * pause, 20))
        {
            cancel.ThrowIfCancellationRequested();
            try
            {
                return new FileStream(_turnPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException exception) when (IsHeldByAnother(exception))
            {
                if (waited.Elapsed > Patience)
                    throw new IOException("Another copy of the program kept it busy for too long.", exception);
            }
            // Callers that must not wait, such as the main loop, hand their lines to a queue that writes them elsewhere.
#pragma warning disable RS0030
            Thread.Sleep(pause);
#pragma warning restore RS0030
        }
    }

    /// <summary>Another holds the file, not to be shared: EWOULDBLOCK, or on Windows a sharing violation.</summary>
    private static bool IsHeldByAnother(IOException exception) =>
        OperatingSystem.IsWindows() ? exception.HResult == unchecked((int)0x80070020)
        : OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? exception.HResult == 35
        : exception.HResult == 11;

    /// <summary>
    /// A full disk or a power cut leaves one, which would spoil the next line too. Another computer's line can look
    /// unfinished for a moment as it is written, since a reader may see a write that crosses a page in two steps; so an
    /// end is cut only once it has stood still a while. The turn does not reach that computer: a line that it begins in
    /// the moment between that look and the cut would be lost, which can only happen where a line was left unfinished.
    /// </summary>
    private static void DropUnfinishedLine(FileStream journal)
    {
        (long Length, long End) seen = default;
        for (var look = 0; look < UnfinishedLooks; look++)
        {
            var length = journal.Length;
            var now = (length, EndOfLastLine(journal, 0, length));
            if (now.Item2 == length)
                return;
            if (now == seen)
            {
                journal.SetLength(now.Item2);
                return;
            }
            seen = now;
#pragma warning disable RS0030
            Thread.Sleep(1);
#pragma warning restore RS0030
        }
    }

    /// <summary>
    /// The whole lines within the last <see cref="LongestLine"/> bytes, from the first that does not begin with a blank.
    /// Only those are read, however large the file has grown by other means.
    /// </summary>
    private byte[] NewerHalf(FileStream journal)
    {
        var length = journal.Length;
        var start = Math.Max(0, length - LongestLine);
        var end = EndOfLastLine(journal, start, length);
        var newer = new byte[end - start];
        journal.Position = start;
        journal.ReadExactly(newer);
        return start == 0 ? newer : newer[FirstRecord(newer)..];
    }

    /// <summary>Where the first line that follows a line end and begins with no blank starts; the end if none does.</summary>
    private static int FirstRecord(ReadOnlySpan<byte> lines)
    {
        var at = 0;
        while (lines[at..].IndexOf(LineEnd) is var end and >= 0)
        {
            at += end + 1;
            if (at == lines.Length || lines[at] != Blank)
                return at;
        }
        return lines.Length;
    }

    /// <summary>Where the last line end between the start and the end is passed; the start when there is none.</summary>
    private static long EndOfLastLine(FileStream journal, long start, long end)
    {
        Span<byte> piece = stackalloc byte[TailPiece];
        while (end > start)
        {
            var from = Math.Max(start, end - TailPiece);
            var read = piece[..(int)(end - from)];
            journal.Position = from;
            journal.ReadExactly(read);
            if (read.LastIndexOf(LineEnd) is var last and >= 0)
                return from + last + 1;
            end = from;
        }
        return start;
    }
}
