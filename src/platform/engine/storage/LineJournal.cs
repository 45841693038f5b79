using System.Diagnostics;

namespace Velk.Platform;

/// <summary>
/// A file of lines that keeps its newer half whenever it would outgrow its size. Any thread may append, and so may
/// other copies of the program on the same folder: they take turns.
/// </summary>
public sealed class LineJournal(string path, int maxBytes)
{
    private const byte LineEnd = (byte)'\n';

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
    /// <exception cref="IOException">The file cannot be written; see <see cref="SafeFile.IsFileError"/>.</exception>
    public void Append(ReadOnlySpan<byte> line)
    {
        if (line.Length > LongestLine || line is not [.., LineEnd])
            throw new ArgumentException($"A line of {line.Length} bytes does not fit in {path}.", nameof(line));

        lock (_lock)
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            using var turn = TakeTurn();
            if (new FileInfo(path) is { Exists: true } file && file.Length + line.Length > maxBytes)
                DropOlderHalf();

            using var journal = File.Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            DropUnfinishedLine(journal);
            journal.Write(line);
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
    private FileStream TakeTurn()
    {
        var waited = Stopwatch.StartNew();
        for (var pause = 1; ; pause = Math.Min(2 * pause, 20))
        {
            try
            {
                return new FileStream(_turnPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException exception) when (IsHeldByAnother(exception))
            {
                if (waited.Elapsed > Patience)
                    throw new IOException("Another copy of the program kept it busy for too long.", exception);
            }
            // A turn lasts as long as writing a line, or at most dropping the older half, and the main loop logs too:
            // so it waits here rather than in a routine.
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

    /// <summary>A full disk leaves one, which would spoil the next line too. Ends at the end of the file.</summary>
    private static void DropUnfinishedLine(FileStream journal)
    {
        var end = journal.Length;
        for (; end > 0; end--)
        {
            journal.Position = end - 1;
            if (journal.ReadByte() == LineEnd)
                break;
        }
        if (end < journal.Length)
            journal.SetLength(end);
    }

    private void DropOlderHalf()
    {
        var bytes = File.ReadAllBytes(path);
        var newer = bytes.AsSpan(Math.Max(0, bytes.Length - LongestLine));
        SafeFile.WriteBytes(path, newer[(newer.IndexOf(LineEnd) + 1)..].ToArray());
    }
}
