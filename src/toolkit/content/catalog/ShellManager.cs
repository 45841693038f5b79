namespace Velk.ToolKit.Content;

/// <summary>
/// The content shell: it keeps the bundle cache in step with a remote list. Call <see cref="Init"/>, read the lists after
/// each <see cref="OnUpdated"/> (they are null before the first), and download records of <see cref="All"/>.
/// </summary>
public static class ShellManager
{
    private const string L_NEW = "SM_L_N";
    private const float RetryDelay = 20;

    /// <summary>Raised after the lists have been rebuilt from a new bundle list.</summary>
    public static event Action? OnUpdated
    {
        add => Current.OnUpdated += value;
        remove => Current.OnUpdated -= value;
    }

    public static IReadOnlyList<BundleInfo>? All => Current.All;

    /// <summary>In the cache at their listed version.</summary>
    public static IReadOnlyList<BundleInfo>? Downloaded => Current.Downloaded;

    public static IReadOnlyList<BundleInfo>? NotDownloaded => Current.NotDownloaded;

    /// <summary>Not downloaded yet, or added by a list update; remembered from run to run.</summary>
    public static IReadOnlyList<BundleInfo>? New => Current.New;

    public static bool isInited => Current.isInited;

    private static State Current => Host.Current.Get<State>();

    public static void Init()
    {
        if (isInited)
            return;

        Current.isInited = true;
        Trace("Init: Start initialization...");
        ConfigManager.OnUpdated += OnConfigUpdated;
        RemoteSettingsManager.Init();
        ConfigManager.Init();
    }

    /// <summary>Null unless the record is one of <see cref="All"/> and has a usable path.</summary>
    public static DownloadingProgress? DownloadBundle(BundleInfo? bundleInfo, int attempts = 1)
    {
        if (bundleInfo is not { Name: not "" })
            return null;

        var described = bundleInfo.ToDebugStr(addFieldNames: true);
        if (All?.Contains(bundleInfo) != true || ConfigManager.bundleVersions?.Find(bundleInfo) is not { } record)
        {
            Trace($"DownloadingProgress: Can't find bundle: {described}");
            return null;
        }
        if (PathUtil.GetBundlePath(record) is not { } path)
        {
            Trace($"DownloadingProgress: Can't create request for bundle: {described}");
            return null;
        }

        Trace($"DownloadingProgress: Start loading bundle {described}");
        var download = new DownloadingProgress(CreateRequest(), record, CreateRequest, attempts, RetryDelay);
        download.OnComplited += OnBundleDownloaded;
        return download;

        RestRequest CreateRequest() => CreateRestRequest(path, record.GetHash128(), record.CRC);
    }

    public static RestRequest CreateRestRequest(string path, VersionHash hash128, uint crc) =>
        FileLoader.GetContentBundleRequest(FileLoader.LoadSet.SHELL, path, hash128, crc);

    internal static string ListToDebugLog(IReadOnlyList<BundleInfo>? bundleInfos) =>
        bundleInfos switch
        {
            null => "null",
            [] => "empty",
            _ => Lines(bundleInfos.Select(record => record.ToDebugStr(addFieldNames: true))),
        };

    internal static string Lines(IEnumerable<string> items) => string.Concat(items.Select(item => "\n   " + item));

    private static void OnConfigUpdated(BundleVersions bundleVersions)
    {
        UpdateBundlesLists();
        Current.OnUpdated?.Invoke();
    }

    private static void UpdateBundlesLists()
    {
        if (ConfigManager.bundleVersions is not { VersionsInfo: { } listed })
            return;

        var state = Current;
        var previous = state.All ?? [];
        state.All = [.. listed];
        // Clearing comes first, or a bundle of which only the subpath or the CRC changed would count as downloaded.
        RemoveOldBundlsFromCache(previous, state.All);

        var byPresence = state.All.ToLookup(record => BundleCache.Holds(CacheEntryOf(record)));
        (state.Downloaded, state.NotDownloaded) = ([.. byPresence[true]], [.. byPresence[false]]);
        var marked = state.All.Select(record =>
            $"\n {(state.Downloaded.Contains(record) ? '+' : '-')} \"{record.Name}\""
        );
        Trace($"UpdateBundlesLists: {string.Concat(marked)}");
        UpdateListOfNewBundles(previous, state.NotDownloaded);
    }

    private static void RemoveOldBundlsFromCache(
        List<BundleVersion> old_bundleInfos,
        List<BundleVersion> new_bundleInfos
    )
    {
        if (old_bundleInfos is [] || new_bundleInfos is [])
            return;

        BundleVersion[] removed = [.. old_bundleInfos.Except(new_bundleInfos).Where(PathUtil.StaysInFolder)];
        foreach (var record in removed)
            BundleCache.Remove(CacheEntryOf(record).Name);
        Trace($"RemoveOldBundlsFromCache: Removed:{Lines(removed.Select(record => record.Name))}");
    }

    /// <summary>
    /// The cache files a download under the last segment of its address, less the bundle extension, so a listed name
    /// that ends in that extension is filed without it.
    /// </summary>
    private static CachedBundle CacheEntryOf(BundleVersion record) => CachedBundle.At(record.Name, record.GetHash128());

    private static void UpdateListOfNewBundles(List<BundleVersion> old_bundleInfos, List<BundleVersion> new_bundleInfos)
    {
        var state = Current;
        if (state.New is null or [])
            LoadBundleInfoList(ref state.New, L_NEW);

        var known = state.New ?? [];
        var isFirst = old_bundleInfos is [];
        state.New = isFirst
            ? [.. known.Union(new_bundleInfos)]
            : [.. known.Intersect(new_bundleInfos).Union(new_bundleInfos.Except(old_bundleInfos))];
        SaveBundleInfoList(isFirst ? null : state.New, L_NEW);
        Trace($"UpdateListOfNewBundles: List \" New\":{(isFirst ? "" : "\n")}{ListToDebugLog(state.New)}");
    }

    private static void OnBundleDownloaded(DownloadingProgress downloadingProgress)
    {
        var (state, record) = (Current, downloadingProgress.bundleVersion);
        var described = record.ToDebugStr(addFieldNames: true);
        if (downloadingProgress.result.Exists())
        {
            // A record that was downloaded before, or that a newer list has dropped, is not there to be moved.
            if (state.NotDownloaded!.RemoveAll(record.Equals) > 0)
                state.Downloaded!.Add(record);
            state.New!.Remove(record);
            SaveBundleInfoList(state.New, L_NEW);
            Trace($"OnBundleDownloaded: Downloading bundle is finished.{described}");
        }
        else if (downloadingProgress.Attempts < 1)
        {
            Trace($"OnBundleDownloaded: Downloading Error!. Code: {downloadingProgress.responseCode}; {described}");
        }
        else
        {
            Trace(
                $"OnBundleDownloaded: Downloading bundle is failded. {downloadingProgress.bundleInfo.ToDebugStr()}"
                    + $"  Attempts left:{downloadingProgress.Attempts}"
            );
        }
    }

    private static void SaveBundleInfoList(List<BundleVersion>? bundleInfos, string key)
    {
        LocalPrefs.SetBy(
            key,
            bundleInfos is null or [] ? "" : StoredJson.Write(new Wrapper<BundleVersion> { array = [.. bundleInfos] })
        );
        LocalPrefs.Save();
    }

    private static void LoadBundleInfoList(ref List<BundleVersion>? bundleInfos, string key)
    {
        var text = "";
        LocalPrefs.GetValue(key, ref text);
        bundleInfos = JsonHelper.ReadDocument<Wrapper<BundleVersion>>(text, out _, out var error)?.array?.ToList();
        if (error is not null)
            Trace($"LoadBundleInfoList: {error}");
    }

    private static void Trace(string message) => Debug.Log("ShellManager: " + message);

    private sealed class State
    {
        public List<BundleVersion>? All;
        public List<BundleVersion>? Downloaded;
        public List<BundleVersion>? NotDownloaded;
        public List<BundleVersion>? New;
        public bool isInited;
        public Action? OnUpdated;
    }
}
