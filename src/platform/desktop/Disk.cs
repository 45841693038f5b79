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

    /// <summary>
    /// An open for appending has the system put each write at the file's end as it stands then, also on a network
    /// file system; the runtime's own append finds the end once, as it opens the file. A pipe with no reader is
    /// refused rather than waited for.
    /// </summary>
    public void Append(string path, ReadOnlySpan<byte> bytes)
    {
        if (AppendFlags is not { } flags)
        {
            IDisk.AppendAtEndFound(path, bytes);
            return;
        }

        var handle = Open(path, flags);
        if (handle < 0)
            throw Fault(path);
        try
        {
            while (!bytes.IsEmpty)
            {
                var written = Write(handle, bytes, bytes.Length);
                if (written < 0)
                    throw Fault(path);
                bytes = bytes[(int)written..];
            }
        }
        finally
        {
            _ = Close(handle);
        }
    }

    /// <summary>Write only, append, no wait for a pipe's reader, closed on exec: as Linux and macOS number them.</summary>
    private static int? AppendFlags =>
        OperatingSystem.IsLinux() ? 0x1 | 0x400 | 0x800 | 0x80000
        : OperatingSystem.IsMacOS() ? 0x1 | 0x8 | 0x4 | 0x1000000
        : null;

    private static IOException Fault(string path) =>
        new($"{path} cannot be written: {Marshal.GetLastPInvokeErrorMessage()}", Marshal.GetLastPInvokeError());

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static partial nint Write(int handle, ReadOnlySpan<byte> bytes, nint count);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Sync(int handle);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int handle);
}
