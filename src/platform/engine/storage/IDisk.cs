namespace Velk.Platform;

/// <summary>
/// A host's way of making what was written outlast a power cut. Only <see cref="SafeFile"/> calls it; a host without
/// one, as in tests and tools, flushes nothing.
/// </summary>
public interface IDisk
{
    /// <summary>Returns once the file's bytes are on the disk itself.</summary>
    void Flush(FileStream file);

    /// <summary>Returns once the names in the folder, such as a file just moved into it, are on the disk itself.</summary>
    void FlushFolder(string folder);
}
