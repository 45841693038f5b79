using Microsoft.Win32.SafeHandles;

namespace Velk.Platform;

/// <summary>
/// Reads a file of the data folder only once it is known to be a regular file within its bound: an ordinary open of a
/// FIFO waits for a writer, and a link to a device or a sparse file of gigabytes would fill memory. Called on the main
/// thread, the work is done on a thread of its own, which the thread that draws waits for no longer than
/// <see cref="Patience"/>: a disk that hangs costs it one pause of that length, never the game.
/// </summary>
public static class DataFile
{
    /// <summary>Reading the largest file that the game keeps, from a slow memory stick, takes a fraction of this.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    /// <summary>Null when there is no file.</summary>
    /// <exception cref="IOException">
    /// It is no regular file or is larger than <paramref name="mostBytes"/>, it cannot be read, or it was not read in time.
    /// </exception>
    /// <exception cref="UnauthorizedAccessException">It may not be read.</exception>
    public static byte[]? ReadBytes(string path, long mostBytes)
    {
        var host = Host.CurrentOrNull;
        var disk = host?.Find<IDisk>();
        if (host is not { IsMainThread: true })
            return Read(disk, path, mostBytes);

        var reading = Task.Factory.StartNew(
            () => Read(disk, path, mostBytes),
            CancellationToken.None,
            TaskCreationOptions.LongRunning,
            TaskScheduler.Default
        );
        // A file not read in time is unreadable rather than absent: taken as absent, the next save would write over a
        // child's file that was only slow to come.
        if (!((IAsyncResult)reading).AsyncWaitHandle.WaitOne(Patience))
            throw new IOException($"it was not read within {Patience.TotalSeconds:0} s");
        return reading.GetAwaiter().GetResult();
    }

    /// <summary>UTF-8, unless a byte-order mark says otherwise. Null when there is no file.</summary>
    /// <inheritdoc cref="ReadBytes"/>
    public static string? ReadText(string path, long mostBytes) => Decode(ReadBytes(path, mostBytes));

    /// <summary>Before there is a host: read at once, with the disk that the host will be given.</summary>
    /// <inheritdoc cref="ReadBytes"/>
    public static string? ReadText(IDisk disk, string path, long mostBytes) => Decode(Read(disk, path, mostBytes));

    /// <summary>Opens a file to be read and written by others meanwhile; a FIFO keeps it waiting for a writer.</summary>
    public static SafeFileHandle OpenAsTheRuntimeDoes(string path) =>
        File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);

    /// <summary>Null when there is no file, or when it is unreadable, which is then set aside and logged.</summary>
    public static byte[]? ReadBytesOrSetAside(string path, long mostBytes) =>
        OrSetAside(path, () => ReadBytes(path, mostBytes));

    /// <inheritdoc cref="ReadBytesOrSetAside"/>
    public static string? ReadTextOrSetAside(string path, long mostBytes) =>
        OrSetAside(path, () => ReadText(path, mostBytes));

    private static T? OrSetAside<T>(string path, Func<T?> read)
        where T : class
    {
        try
        {
            return read();
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception))
        {
            SafeFile.SetAside(path, exception.Message);
            return null;
        }
    }

    private static string? Decode(byte[]? bytes)
    {
        if (bytes is null)
            return null;

        using var reader = new StreamReader(new MemoryStream(bytes), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static byte[]? Read(IDisk? disk, string path, long mostBytes)
    {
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
                throw new IOException(
                    $"it holds {DownloadLimits.Describe(length)}, more than the {DownloadLimits.Describe(mostBytes)} "
                        + "that such a file may"
                );
            }

            var bytes = new byte[length];
            var taken = 0;
            while (taken < bytes.Length && RandomAccess.Read(handle, bytes.AsSpan(taken), taken) is > 0 and var read)
                taken += read;
            return taken == bytes.Length ? bytes : bytes[..taken];
        }
    }
}
