using Microsoft.Win32.SafeHandles;

namespace Velk.Platform;

/// <summary>
/// A host's way of making what was written outlast a power cut, of appending to a file, and of opening a file to be
/// read without waiting on what is no file. Only <see cref="SafeFile"/>, <see cref="LineJournal"/>,
/// <see cref="DataFile"/> and <see cref="DataFolder"/> call it, never on the thread that draws; a host without one, as in tests and tools, flushes nothing, appends at the end it
/// finds and opens as the runtime does.
/// </summary>
public interface IDisk
{
    /// <summary>
    /// How many of its calls have returned so far: a quit waits for as long as this moves, which tells a slow disk from
    /// one that hangs. A disk that does not count is taken to answer only when a piece of work ends.
    /// </summary>
    long Answers => 0;

    /// <summary>Returns once the file's bytes are on the disk itself.</summary>
    void Flush(FileStream file);

    /// <summary>Returns once the names in the folder, such as a file just moved into it, are on the disk itself.</summary>
    void FlushFolder(string folder);

    /// <summary>
    /// Opens a regular file to be read. An ordinary open of a FIFO waits for a writer, so a host that can tell one from
    /// a file opens without waiting and looks at what it opened.
    /// </summary>
    /// <exception cref="FileNotFoundException">There is no file.</exception>
    /// <exception cref="DamagedFileException">It is a FIFO, a device or a folder.</exception>
    SafeFileHandle OpenToRead(string path) => DataFile.OpenAsTheRuntimeDoes(path);

    /// <summary>
    /// Adds the bytes at the end that the file has as they are written, which another computer sharing the folder may
    /// have moved since it was opened. The file exists. This way writes at the end that it finds as it opens the file,
    /// which only serves where no other computer shares the folder.
    /// </summary>
    /// <exception cref="IOException">The file cannot be opened or written, or is a pipe that no one reads.</exception>
    void Append(string path, ReadOnlySpan<byte> bytes) => AppendAtEndFound(path, bytes);

    /// <summary>Appends as the runtime does, at the end that it finds as it opens the file.</summary>
    protected internal static void AppendAtEndFound(string path, ReadOnlySpan<byte> bytes)
    {
        using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        file.Write(bytes);
    }
}
