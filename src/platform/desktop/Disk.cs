using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Velk.Platform.Desktop;

/// <summary>Flushes to the disk, appends, and opens files to be read, as the system allows it.</summary>
public sealed partial class Disk : IDisk
{
    private const int ReadOnly = 0;
    private const int NoSuchFile = 2;
    private const int NotPermitted = 1;
    private const int AccessDenied = 13;
    private const int NotAFolder = 20;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;

    private long _answers;

    public long Answers => Interlocked.Read(ref _answers);

    public void Flush(FileStream file)
    {
        try
        {
            file.Flush(flushToDisk: true);
        }
        finally
        {
            Interlocked.Increment(ref _answers);
        }
    }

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
        Interlocked.Increment(ref _answers);
    }

    /// <summary>
    /// Opened without waiting, which a FIFO would otherwise do until a writer comes, and without becoming the terminal
    /// of the program; then what was opened is looked at, not the name, so that a link put in its place between the
    /// two cannot slip through. Windows has no FIFOs among files, and opens as the runtime does.
    /// </summary>
    public SafeFileHandle OpenToRead(string path)
    {
        if (OperatingSystem.IsWindows())
            return DataFile.OpenAsTheRuntimeDoes(path);

        // O_NONBLOCK, O_NOCTTY and O_CLOEXEC, with read only.
        var flags = OperatingSystem.IsMacOS() ? 0x4 | 0x20000 | 0x1000000 : 0x800 | 0x100 | 0x80000;
        var descriptor = Open(path, flags);
        if (descriptor < 0)
            throw OpenError(path, Marshal.GetLastPInvokeError());

        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        try
        {
            var mode = ModeOf(descriptor);
            return (mode & TypeMask) == RegularType
                ? handle
                : throw new DamagedFileException($"it is {KindOf(mode)}, not a regular file");
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static Exception OpenError(string path, int error)
    {
        var message = $"{path}: {Marshal.GetPInvokeErrorMessage(error)}";
        return error switch
        {
            NoSuchFile => new FileNotFoundException(message, path),
            NotAFolder => new DirectoryNotFoundException(message),
            NotPermitted or AccessDenied => new UnauthorizedAccessException(message),
            _ => new IOException(message),
        };
    }

    /// <summary>The type and permissions, from where each system keeps them in its record of a file.</summary>
    private static unsafe int ModeOf(int descriptor)
    {
        var record = stackalloc byte[512];
        int result;
        if (OperatingSystem.IsMacOS() && RuntimeInformation.OSArchitecture == Architecture.X64)
            result = StatusOfMacX64(descriptor, record);
        else
        {
            try
            {
                result = Status(descriptor, record);
            }
            catch (EntryPointNotFoundException)
            {
                // A C library older than 2.33 has the call only under its versioned name.
                result = VersionedStatus(
                    RuntimeInformation.OSArchitecture == Architecture.X64 ? 1 : 0,
                    descriptor,
                    record
                );
            }
        }
        if (result < 0)
            throw new IOException(Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));

        return OperatingSystem.IsMacOS() ? *(ushort*)(record + 4)
            : RuntimeInformation.OSArchitecture == Architecture.X64 ? *(int*)(record + 24)
            : *(int*)(record + 16);
    }

    private static string KindOf(int mode) =>
        (mode & TypeMask) switch
        {
            0x1000 => "a FIFO",
            0x2000 => "a character device",
            0x4000 => "a folder",
            0x6000 => "a block device",
            0xC000 => "a socket",
            _ => "no regular file",
        };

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

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static unsafe partial int Status(int descriptor, byte* record);

    [LibraryImport("libc", EntryPoint = "__fxstat", SetLastError = true)]
    private static unsafe partial int VersionedStatus(int version, int descriptor, byte* record);

    /// <summary>The plain name gives the record of old, with inode numbers of 32 bits and the mode elsewhere.</summary>
    [LibraryImport("libc", EntryPoint = "fstat$INODE64", SetLastError = true)]
    private static unsafe partial int StatusOfMacX64(int descriptor, byte* record);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Sync(int handle);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int handle);
}
