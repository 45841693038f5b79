namespace Velk.ToolKit.Content;

/// <summary>Downloads the audio packs that suit this version of the app, and keeps their version table current.</summary>
public static class AudioLoader
{
    private const string _configversion_key = "_AL_VERSION";
    private const string _filename = "versioncontrol.json";
    private const int NoVersion = -1;

    /// <summary>With <see cref="SecondsBetweenAttempts"/>, a pack is asked for over about ten minutes.</summary>
    public const int MostAttempts = 120;

    public const float SecondsBetweenAttempts = 5;

    /// <summary>Stands for "no supported app version".</summary>
    public static readonly Version MinVersion = new(0, 0, 0, 0);

    /// <summary>The same for every pack, because its version is in its name.</summary>
    private static readonly VersionHash _hash = new(1, 1, 1, 1);

    private static readonly AnalyticsKey EditionKey = new KvxAnalyticsKey("al", "configVersion").SetStore();

    public static bool isInited => Current.audioVersions is not null;

    /// <summary>The table is known to be the current one.</summary>
    public static bool isUpdated => Current.isUpdated;

    public static ContentBundleCache contentBundleRAMCache => Current.contentBundleRAMCache;

    public static string basePath =>
        $"{Client.AppFilesContainer}/release/{AppSettings.instance.appInfo.appTag}/{PrjSettings.ActivePlatformSettings.AppStore}/audio/";

    private static State Current => Host.Current.Get<State>();

    private static int Edition => Current.audioVersions?.VersionOfFile ?? 0;

    /// <summary>Takes the newer of the built-in and the stored table. It is refreshed only by a remote update yet to come.</summary>
    public static void Init()
    {
        if (isInited)
            return;

        var table = AudioVersionsEditor.GetVersionConfig is { CanBeIndexed: true } builtIn ? builtIn : null;
        var text = "";
        LocalPrefs.GetValue(_configversion_key, ref text);
        if (ReadTable(text, out _) is { } stored && (table is null || table.VersionOfFile < stored.VersionOfFile))
            table = stored;

        Adopt(table ?? new() { VersionsInfo = [] });
        RemoteConfig.Initialized += UpdateRemoteSettingsValue;
    }

    /// <summary>
    /// Starts or joins the pack's download; null when the table has no version of it for this app. The record may have
    /// ended already, and one that failed is handed out for the rest of the run.
    /// </summary>
    public static DownloadingProgress? GetContentBundle(
        string? bundleName,
        int attempts = MostAttempts,
        float attemptsDelay = SecondsBetweenAttempts
    )
    {
        Init();
        if (bundleName.IsNullOrEmpty() || GetBundleVersion(bundleName) is not (>= 0 and var version))
            return null;

        var bundleVersion = new BundleVersion(bundleName, "", _hash.ToString(), crc: 0);
        if (contentBundleRAMCache.Get(bundleName) is { } loaded)
            return new(bundleVersion, loaded);

        var path = $"{basePath}{bundleName}_{version}";
        var pack = PackAt(bundleName);
        var clips = pack?.Clips ?? [];
        var limits = new BundleSizeLimits(
            BundleSizeLimits.Largest.PictureSide,
            pack is { Bytes: > 0 } ? pack.Value.Bytes : Host.Current.Get<DownloadLimits>().AudioPack
        );
        var request = CreateRequest();
        if (Current.allDownloadingProgresses.TryGetValue(request.Request.Url, out var download))
        {
            request.Dispose();
            return download;
        }

        download = new(request, bundleVersion, CreateRequest, attempts, attemptsDelay);
        download.OnComplited += OnBundleDownloaded;
        return Current.allDownloadingProgresses[request.Request.Url] = download;

        RestRequest CreateRequest()
        {
            var request = CreateRestRequest(path, _hash, crc: 0);
            if (request.Request is BundleTransfer transfer)
                (transfer.Limits, transfer.Check) = (limits, bundle => CheckPack(bundle, clips));
            return request;
        }
    }

    /// <summary>The pack's version for the running app, or -1.</summary>
    public static int GetBundleVersion(string bundleName) => PackAt(bundleName)?.Version ?? NoVersion;

    /// <summary>The table's highest app version up to the given one, or <see cref="MinVersion"/>.</summary>
    public static Version GetHighestSupportedAppVersion(Version maxVersion, bool includeMaxVersion = true)
    {
        var versions = Current.cachedAppBundleVersions.Keys;
        return includeMaxVersion && versions.Contains(maxVersion)
            ? maxVersion
            : versions.Where(version => version < maxVersion).Append(MinVersion).Max()!;
    }

    /// <summary>The pack's version at the nearest app version, going down, that lists it; or -1.</summary>
    public static int GetHighestSupportedBundleVersion(Version appVersion, string bundleName) =>
        PackAt(appVersion, bundleName)?.Version ?? NoVersion;

    /// <exception cref="ArgumentException">An app version is unreadable or repeated; the old index then stays.</exception>
    public static void CacheAppBundleVersions(IEnumerable<AudioVersions_r1.AppBundleVersion> entries) =>
        Current.cachedAppBundleVersions = entries.ToDictionary(entry => entry.GetAppVersion!);

    public static RestRequest CreateRestRequest(string path, VersionHash hash, uint crc) =>
        FileLoader.GetContentBundleRequest(FileLoader.LoadSet.AUDIO_LOADER, path, hash, crc);

    internal static void UpdateRemoteSettingsValue()
    {
        if (Edition < EditionKey.AsRemoteInteger())
            FileLoader.GetTextBlob(FileLoader.LoadSet.AUDIO_LOADER, OnLoadedNewConfig, basePath + _filename);
        else
            Current.isUpdated = true;
    }

    internal static void OnLoadedNewConfig(RestResponse response)
    {
        if (
            response.IsError
            || ReadTable(response.Content, out var json) is not { } table
            || table.VersionOfFile < Edition
        )
            return;

        Adopt(table);
        LocalPrefs.SetBy(_configversion_key, json);
        LocalPrefs.Save();
        Current.isUpdated = true;
    }

    /// <summary>The running app's entry of the pack.</summary>
    private static AudioVersions_r1.BundleVersions? PackAt(string bundleName) =>
        Version.TryParse(AppSettings.instance.appInfo.bundleVersion, out var app)
            ? PackAt(new(app.Major, app.Minor, Math.Max(0, app.Build)), bundleName)
            : null;

    private static AudioVersions_r1.BundleVersions? PackAt(Version appVersion, string bundleName)
    {
        for (
            var version = GetHighestSupportedAppVersion(appVersion);
            version > MinVersion;
            version = GetHighestSupportedAppVersion(version, includeMaxVersion: false)
        )
        {
            foreach (var pack in Current.cachedAppBundleVersions[version].Packs)
            {
                if (pack.Name == bundleName)
                    return pack;
            }
        }
        return null;
    }

    /// <summary>A pack holds sounds only, at least one, and every one that its table promises.</summary>
    private static void CheckPack(ContentBundle bundle, string[] clips)
    {
        var sounds = bundle.SoundNames.ToHashSet(StringComparer.OrdinalIgnoreCase);
        if (sounds.Count == 0 || sounds.Count != bundle.AssetNames.Count())
            throw new InvalidDataException("It is no audio pack, which holds sounds and nothing else.");
        if (clips.FirstOrDefault(clip => !sounds.Contains(clip)) is { } missing)
            throw new InvalidDataException($"It lacks the sound \"{missing}\" that its version table promises.");
    }

    private static AudioVersions_r1? ReadTable(string? text, out string json) =>
        JsonHelper.ReadDocument<AudioVersions_r1>(text, out json, out _) is { CanBeIndexed: true } table ? table : null;

    private static void Adopt(AudioVersions_r1 table)
    {
        CacheAppBundleVersions(table.VersionsInfo!);
        Current.audioVersions = table;
    }

    private static void OnBundleDownloaded(DownloadingProgress download) =>
        contentBundleRAMCache.Add(download.name, download.result);

    private sealed class State
    {
        public readonly Dictionary<string, DownloadingProgress> allDownloadingProgresses = new(10);
        public readonly ContentBundleCache contentBundleRAMCache = new();
        public Dictionary<Version, AudioVersions_r1.AppBundleVersion> cachedAppBundleVersions = [];
        public AudioVersions_r1? audioVersions;
        public bool isUpdated;
    }
}
