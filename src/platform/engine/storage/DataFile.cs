using Microsoft.Win32.SafeHandles;

namespace Velk.Platform;

/// <summary>
/// Reads a file of the data folder only once it is known to be a regular file within its bound: an ordinary open of a
/// FIFO waits for a writer, and a link to a device or a sparse file of gigabytes would fill memory. The reading itself
/// is <see cref="DataFolder"/>'s, on a thread of its own; a caller on the main thread waits for it only before the
/// first frame, and no longer than <see cref="HostOptions.FilesBeforeFirstFrame"/>.
/// </summary>
public static class DataFile
{
    /// <summary>Null when there is no file.</summary>
    /// <exception cref="DamagedFileException">It is no regular file, or is larger than <paramref name="mostBytes"/>.</exception>
    /// <exception cref="IOException">It cannot be read, or, on the main thread, it did not come in time.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be read.</exception>
    public static byte[]? ReadBytes(string path, long mostBytes)
    {
        var host = Host.CurrentOrNull;
        if (host is not { IsMainThread: true })
            return ReadWithin(host?.Find<IDisk>(), path, mostBytes, hold: null, out _);

        var read = host.Get<DataFolder>().Read(path, mostBytes);
        if (!read.Wait(host.FileWaitLeft))
        {
            // Taken as absent, the next save would write over a file that was only slow to come.
            host.Get<DataFolder>().KeepAsItIs(read.Path);
            throw new IOException($"it did not come within {FileLimits.Late.TotalSeconds:0} s, and is kept as it is");
        }

        read.Release();
        return read.Fault is { } fault && !read.WasSetAside ? throw new IOException(fault) : read.Bytes;
    }

    /// <summary>UTF-8, unless a byte-order mark says otherwise. Null when there is no file.</summary>
    /// <inheritdoc cref="ReadBytes"/>
    public static string? ReadText(string path, long mostBytes) => Decode(ReadBytes(path, mostBytes));

    /// <inheritdoc cref="Decode(byte[])"/>
    public static string? Decode(FileRead read) => Decode(read.Bytes);

    /// <summary>Opens a file to be read and written by others meanwhile; a FIFO keeps it waiting for a writer.</summary>
    public static SafeFileHandle OpenAsTheRuntimeDoes(string path) =>
        File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);

    /// <summary>Null when there is no file, or when it cannot be read; a damaged one is then set aside.</summary>
    public static byte[]? ReadBytesOrSetAside(string path, long mostBytes) =>
        OrSetAside(path, () => ReadBytes(path, mostBytes));

    /// <inheritdoc cref="ReadBytesOrSetAside"/>
    public static string? ReadTextOrSetAside(string path, long mostBytes) =>
        OrSetAside(path, () => ReadText(path, mostBytes));

    /// <summary>
    /// Reads on the calling thread, which is never the one that draws. <paramref name="hold"/>, given the file's
    /// length, waits until the folder has room for it, and says false where it never will.
    /// </summary>
    /// <param name="held">The bytes that <paramref name="hold"/> took.</param>
    internal static byte[]? ReadWithin(IDisk? disk, string path, long mostBytes, Func<long, bool>? hold, out long held)
    {
        held = 0;
        SafeFileHandle handle;
        try
        {
            handle = disk?.OpenToRead(path) ?? OpenAsTheRuntimeDoes(path);
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }

        using (handle)
        {
            var length = RandomAccess.GetLength(handle);
            if (length > mostBytes)
            {
                throw new DamagedFileException(
                    $"it holds {DownloadLimits.Describe(length)}, more than the {DownloadLimits.Describe(mostBytes)} "
                        + "that such a file may"
                );
            }
            if (hold is not null)
            {
                if (!hold(length))
                    throw new IOException(
                        $"the data folder's files that are read at once may hold no more than {DownloadLimits.Describe(FileLimits.HeldAtOnce)}"
                    );
                held = length;
            }

            var bytes = new byte[length];
            var taken = 0;
            while (taken < bytes.Length && RandomAccess.Read(handle, bytes.AsSpan(taken), taken) is > 0 and var read)
                taken += read;
            return taken == bytes.Length ? bytes : bytes[..taken];
        }
    }

    private static T? OrSetAside<T>(string path, Func<T?> read)
        where T : class
    {
        try
        {
            return read();
        }
        catch (DamagedFileException exception)
        {
            SafeFile.SetAside(path, exception.Message);
            return null;
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception))
        {
            Log.Warning($"{path} cannot be read now, and is left as it is: {exception.Message}");
            return null;
        }
    }

    /// <summary>UTF-8, unless a byte-order mark says otherwise. Null when there is no file.</summary>
    public static string? Decode(byte[]? bytes)
    {
        if (bytes is null)
            return null;

        using var reader = new StreamReader(new MemoryStream(bytes), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
