using System.Runtime.InteropServices;

namespace Velk.Platform.Desktop;

/// <summary>Flushes to the disk as the system allows it.</summary>
public sealed partial class Disk : IDisk
{
    private const int ReadOnly = 0;

    public void Flush(FileStream file) => file.Flush(flushToDisk: true);

    /// <summary>
    /// A move is part of its folder, which Linux and macOS flush only when asked; the runtime opens no folder, so this
    /// takes the system's own calls. Windows writes a folder's names through its journal, and has no such call. A
    /// folder that cannot be flushed is let be: the file is in place by now, and some file systems keep names their
    /// own way and refuse the call.
    /// </summary>
    public void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
            return;

        var handle = Open(folder, ReadOnly);
        if (handle < 0)
            return;
        _ = Sync(handle);
        _ = Close(handle);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Sync(int handle);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int handle);
}
