namespace Velk.Platform;

/// <summary>
/// Downloaded bundles on disk: a folder for each name, and in it a file for each version. A name is escaped, so none
/// leads out of <see cref="Folder"/>. Trouble with the disk is logged and makes the cache look empty. Together the files
/// take no more than <see cref="Capacity"/>.
/// </summary>
public static class BundleCache
{
    public static string Folder => Path.Combine(Application.DataFolder, "bundles");

    /// <summary>A version that has not been used for this long is gone. Setting it deletes what has expired.</summary>
    public static TimeSpan Expiry
    {
        get => Current.Expiry;
        set
        {
            Current.Expiry = value;
            DeleteExpired();
        }
    }

    /// <summary>
    /// The most bytes that all versions may take together; the versions used least recently go first to make room for a
    /// new one. Setting it deletes what no longer fits.
    /// </summary>
    public static long Capacity
    {
        get => Current.Capacity;
        set
        {
            Current.Capacity = Math.Max(0, value);
            MakeRoom(0, keep: null);
        }
    }

    private static State Current => Host.Current.Get<State>();

    public static bool Holds(CachedBundle bundle) => FileOf(bundle) is { } file && IsFresh(file);

    /// <summary>The cached versions of a name, which has no extension.</summary>
    public static List<VersionHash> VersionsOf(string name)
    {
        List<VersionHash> versions = [];
        Try(() =>
        {
            if (FolderOf(name) is not { } folder || !Directory.Exists(folder))
                return;

            foreach (var file in Directory.GetFiles(folder, "*" + ContentBundle.Extension).Where(IsFresh))
                versions.Add(VersionHash.Parse(Path.GetFileNameWithoutExtension(file)));
        });
        return versions;
    }

    /// <summary>Deletes every version of the name.</summary>
    public static void Remove(string name)
    {
        if (FolderOf(name) is { } folder && Directory.Exists(folder))
            Try(() => Directory.Delete(folder, recursive: true));
    }

    internal static void Remove(CachedBundle bundle) => Try(() => File.Delete(FileOf(bundle)!));

    /// <summary>Counts as a use.</summary>
    internal static byte[]? Read(CachedBundle bundle)
    {
        byte[]? bytes = null;
        if (FileOf(bundle) is { } file && IsFresh(file))
        {
            // No version larger than the cache is kept.
            bytes = DataFile.ReadBytesOrSetAside(file, Current.Capacity);
            if (bytes is not null)
                Try(() => MarkUsed(file));
        }
        return bytes;
    }

    internal static void Store(CachedBundle bundle, ArraySegment<byte> bytes)
    {
        var state = Current;
        lock (state.Writing)
        {
            if (state.HasEnded || FileOf(bundle) is not { } file)
                return;
            if (bytes.Count > state.Capacity)
            {
                Log.Warning(
                    $"The bundle {bundle.Name} is not kept: it is larger than the cache's {state.Capacity >> 20} MB."
                );
                return;
            }

            DeleteExpired();
            MakeRoom(bytes.Count, keep: file);
            Try(() =>
            {
                SafeFile.Write(file, stream => stream.Write(bytes));
                MarkUsed(file);
            });
        }
    }

    private static string? FolderOf(string name) =>
        name.Trim('.') == "" ? null : Path.Combine(Folder, Uri.EscapeDataString(name));

    private static string? FileOf(CachedBundle bundle) =>
        FolderOf(bundle.Name) is { } folder ? Path.Combine(folder, bundle.Hash + ContentBundle.Extension) : null;

    private static bool IsFresh(string file) =>
        new FileInfo(file) is { Exists: true } info && Time.UtcNow - info.LastWriteTimeUtc <= Expiry;

    private static void MarkUsed(string file) => File.SetLastWriteTimeUtc(file, Time.UtcNow);

    private static void DeleteExpired() =>
        Try(() =>
        {
            foreach (var folder in Directory.Exists(Folder) ? Directory.GetDirectories(Folder) : [])
            {
                var files = Directory.GetFiles(folder);
                var expired = Array.FindAll(files, file => !IsFresh(file));
                Array.ForEach(expired, File.Delete);
                // A folder that was empty to begin with is being filled by a download.
                if (files.Length > 0 && expired.Length == files.Length)
                    Directory.Delete(folder);
            }
        });

    /// <summary>Deletes the least recently used files until the room is free, not counting the one to be replaced.</summary>
    private static void MakeRoom(long room, string? keep) =>
        Try(() =>
        {
            if (!Directory.Exists(Folder))
                return;

            var files = new DirectoryInfo(Folder)
                .GetFiles("*", SearchOption.AllDirectories)
                .Where(file => file.FullName != keep)
                .OrderBy(file => file.LastWriteTimeUtc)
                .ToList();
            var taken = files.Sum(file => file.Length);
            foreach (var file in files.TakeWhile(_ => taken + room > Current.Capacity))
            {
                taken -= file.Length;
                file.Delete();
                if (
                    file.Directory is { } folder
                    && folder.FullName != Path.GetDirectoryName(keep)
                    && !folder.EnumerateFileSystemInfos().Any()
                )
                    folder.Delete();
            }
        });

    private static void Try(Action work)
    {
        try
        {
            work();
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception))
        {
            Log.Warning($"The bundle cache is out of order: {exception.Message}");
        }
    }

    private sealed class State : IDisposable
    {
        public Lock Writing { get; } = new();

        public TimeSpan Expiry { get; set; } = DownloadLimits.CacheExpiry;

        public long Capacity { get; set; } = DownloadLimits.CacheCapacity;

        public bool HasEnded { get; private set; }

        /// <summary>Lets a download finish its file, and keeps later ones out of the data folder.</summary>
        public void Dispose()
        {
            lock (Writing)
                HasEnded = true;
        }
    }
}
