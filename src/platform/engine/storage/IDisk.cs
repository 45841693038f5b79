namespace Velk.Platform;

/// <summary>
/// A host's way of making what was written outlast a power cut, and of appending to a file. Only <see cref="SafeFile"/>
/// and <see cref="LineJournal"/> call it; a host without one, as in tests and tools, flushes nothing.
/// </summary>
public interface IDisk
{
    /// <summary>Returns once the file's bytes are on the disk itself.</summary>
    void Flush(FileStream file);

    /// <summary>Returns once the names in the folder, such as a file just moved into it, are on the disk itself.</summary>
    void FlushFolder(string folder);

    /// <summary>
    /// Adds the bytes at the end that the file has as they are written, which another computer sharing the folder may
    /// have moved since it was opened. The file exists. This way writes at the end that it finds as it opens the file,
    /// which only serves where no other computer shares the folder.
    /// </summary>
    /// <exception cref="IOException">The file cannot be opened or written, or is a pipe that no one reads.</exception>
    void Append(string path, ReadOnlySpan<byte> bytes) => AppendAtEndFound(path, bytes);

    /// <summary>Appends as the runtime does, at the end that it finds as it opens the file.</summary>
    protected static void AppendAtEndFound(string path, ReadOnlySpan<byte> bytes)
    {
        using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        file.Write(bytes);
    }
}
