namespace Velk.Platform;

/// <summary>A file of lines that keeps its newer half whenever it would outgrow its size. Any thread may append.</summary>
public sealed class LineJournal(string path, int maxBytes)
{
    private const byte LineEnd = (byte)'\n';

    private readonly Lock _lock = new();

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
            if (new FileInfo(path) is { Exists: true } file && file.Length + line.Length > maxBytes)
                DropOlderHalf();
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);

            // Unshared, or two copies of the program could write their lines to the same place.
            using var journal = File.Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            DropUnfinishedLine(journal);
            journal.Write(line);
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
