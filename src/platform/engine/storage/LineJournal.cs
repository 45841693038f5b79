using System.IO.Hashing;
using System.Text;

namespace Velk.Platform;

/// <summary>
/// A file of lines that keeps its newer half whenever it would outgrow its size. Any thread may append, and so may
/// other copies of the program on the same folder: they take turns.
/// </summary>
public sealed class LineJournal(string path, int maxBytes)
{
    private const byte LineEnd = (byte)'\n';

    /// <summary>How long a writer waits for another to finish.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    private readonly Lock _lock = new();

    private readonly string _turnName = TurnName(path);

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
            using var turn = TakeTurn();
            if (new FileInfo(path) is { Exists: true } file && file.Length + line.Length > maxBytes)
                DropOlderHalf();
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);

            using var journal = File.Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            DropUnfinishedLine(journal);
            journal.Write(line);
        }
    }

    /// <summary>
    /// The name of the lock that writers of the file take turns with: the same for every spelling of its path, and in
    /// every build, since copies of different builds may share a folder. Global, so that copies started from different
    /// sessions also see each other. Any fixed hash will do; a cryptographic one would have the runtime load the
    /// system's cryptography libraries, 5 MB, as the program starts.
    /// </summary>
    internal static string TurnName(string path) =>
        $@"Global\number-monsters-journal-{Convert.ToHexString(XxHash128.Hash(Encoding.UTF8.GetBytes(System.IO.Path.GetFullPath(path))))}";

    /// <summary>
    /// Waits while another copy of the program, or another host, writes to the same file: an exclusive open would fail
    /// at once instead, and the older half is dropped by replacing the file, which a writer must not miss.
    /// </summary>
    /// <exception cref="IOException">The other writer took too long.</exception>
    private Turn TakeTurn()
    {
        var mutex = new Mutex(initiallyOwned: false, _turnName);
        try
        {
            if (!mutex.WaitOne(Patience))
                throw new IOException("Another copy of the program kept it busy for too long.");
        }
        catch (AbandonedMutexException)
        {
            // A copy that was killed while writing leaves at most an unfinished line, which is dropped.
        }
        catch
        {
            mutex.Dispose();
            throw;
        }
        return new(mutex);
    }

    private readonly struct Turn(Mutex mutex) : IDisposable
    {
        public void Dispose()
        {
            mutex.ReleaseMutex();
            mutex.Dispose();
        }
    }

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
