using Microsoft.Win32.SafeHandles;

namespace Velk.Platform;

/// <summary>
/// A host's way of making what was written outlast a power cut, and of opening a file to be read without waiting on
/// what is no file. Only <see cref="SafeFile"/> and <see cref="DataFile"/> call it; a host without one, as in tests and
/// tools, flushes nothing and opens as the runtime does.
/// </summary>
public interface IDisk
{
    /// <summary>Returns once the file's bytes are on the disk itself.</summary>
    void Flush(FileStream file);

    /// <summary>Returns once the names in the folder, such as a file just moved into it, are on the disk itself.</summary>
    void FlushFolder(string folder);

    /// <summary>
    /// Opens a regular file to be read. An ordinary open of a FIFO waits for a writer, so a host that can tell one from
    /// a file opens without waiting and looks at what it opened.
    /// </summary>
    /// <exception cref="IOException">There is no file, or it is a FIFO, a device or a folder.</exception>
    SafeFileHandle OpenToRead(string path) => DataFile.OpenAsTheRuntimeDoes(path);
}
