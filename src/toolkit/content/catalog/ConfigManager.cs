/*
 * Tracks which bundle list applies to the compatible app version and announces it through
 * OnUpdated. Init tries the stored text first, and Update compares what is held with the remote
 * settings. Both fall through to LoadConfigFile, whose answer reaches OnConfigFileLoaded and ends
 * in MakeCurrent, a delayed retry or Rest. ConfigStatus guards this loop: while it is updating,
 * neither entry point starts a second load. The state lives in an object obtained from the host,
 * not in static fields.
 */
namespace Velk.ToolKit.Content;

/// <summary>Holds the content shell's bundle list for the compatible app version: stored if possible, else loaded.</summary>
public static class ConfigManager
{
    /// <summary>After this many failures in a row the manager rests until the next <see cref="Update"/>.</summary>
    internal const int MostAttempts = 10;

    private const string PREFSCONFIGKEY = "SCM_CONFIG";
    private const string PREFSAPPVERSIONKEY = "SCM_APPVERSION";
    /// <summary>
    /// In seconds, as is the next one, which applies when a response came but held no readable
    /// list.
    /// </summary>
    private const int DelayAfterFailure = 2;
    private const int DelayAfterBadContent = 4;

    /// <summary>
    /// With none, no list is held and Init may run; ready means a list is held, even an outdated
    /// one whose reload failed; updating also covers the wait before a retry.
    /// </summary>
    public enum Status
    {
        none = 0,
        ready = 2,
        updating = 3,
    }

    /// <summary>Raised each time a list becomes current.</summary>
    public static event Action<BundleVersions>? OnUpdated
    {
        add => Current.OnUpdated += value;
        remove => Current.OnUpdated -= value;
    }

    public static Status ConfigStatus
    {
        get => Current.ConfigStatus;
        private set => Current.ConfigStatus = value;
    }

    /// <summary>The current list. Asking before there is one calls <see cref="Init"/>, and may still give null.</summary>
    public static BundleVersions? bundleVersions
    {
        // Init acts only in status none, so during a load this just returns null. After the last
        // failed attempt without a list the status is none again, and reading this starts a new
        // round.
        get
        {
            if (Current._bundleVersions is null)
                Init();
            return Current._bundleVersions;
        }
    }

    /// <summary>The app version that the current list belongs to.</summary>
    public static string configAppVersion => Current._configAppVersion;

    private static State Current => Host.Current.Get<State>();

    private static string CompatibleVersion => RemoteSettingsManager.GetCompatibleAppVersionString;

    /// <summary>Serves the stored list if it belongs to the compatible app version, and loads one unless it is current.</summary>
    public static void Init()
    {
        if (ConfigStatus != Status.none || CompatibleVersion == "")
            return;

        ConfigStatus = Status.updating;
        Trace("Init: Start initialization...");
        if (ReadStoredList(out var obstacle) is not { } list)
        {
            Trace($"Init: {obstacle} Start loading.");
            LoadConfigFile();
            return;
        }

        Trace($"Init: Config was loaded from save: {CompatibleVersion} {list.VersionOfFile}");
        Trace("Init: Initialization is finished.");
        MakeCurrent(list);
        // MakeCurrent has just run the subscribers, and one that called Update may already have
        // started this load. With list 3 stored and 7 wanted, 3 is served at once and 7 is fetched
        // behind it.
        if (list.VersionOfFile != RemoteSettingsManager.GetConfigVersion && ConfigStatus != Status.updating)
        {
            Trace("Init: Saved data is old. Start loading new data.");
            LoadConfigFile();
        }
    }

    /// <summary>Loads the list unless the current one is right or a load is under way.</summary>
    public static void Update()
    {
        // Init may serve the stored list or start a load itself, so the comparison has to come
        // after it.
        Init();
        var isCurrent =
            configAppVersion == CompatibleVersion
            && Current._bundleVersions?.VersionOfFile == RemoteSettingsManager.GetConfigVersion;
        if (!isCurrent && ConfigStatus != Status.updating)
            LoadConfigFile();
    }

    private static BundleVersions? ReadStoredList(out string obstacle)
    {
        string appVersion = "",
            text = "";
        LocalPrefs.GetValue(PREFSAPPVERSIONKEY, ref appVersion);
        LocalPrefs.GetValue(PREFSCONFIGKEY, ref text);
        // Only meaningful when null is returned: the last case is also what a successful read
        // leaves here.
        obstacle =
            appVersion == "" ? "No saved data."
            : appVersion != CompatibleVersion ? "Saved data is old."
            : text == "" ? "No configs was saved."
            : "Saved config parsing error.";
        return appVersion == CompatibleVersion ? JsonHelper.ReadDocument<BundleVersions>(text, out _, out _) : null;
    }

    private static void LoadConfigFile()
    {
        if (PathUtil.GetConfigPath() is not { } path)
        {
            Rest();
            return;
        }

        Trace("LoadConfigFile: attempt loading config file.");
        // Remembered so that the answer can be matched to the version it was requested for.
        Current.AskedVersion = CompatibleVersion;
        FileLoader.GetTextBlob(FileLoader.LoadSet.SHELL, OnConfigFileLoaded, path);
        ConfigStatus = Status.updating;
    }

    private static void OnConfigFileLoaded(RestResponse response)
    {
        Trace($"OnConfigFileLoaded...{response.ErrorMessage}");
        // The compatible version changed during the request, so the answer is dropped, even a good
        // one, and the new version starts with a full set of attempts.
        if (Current.AskedVersion != CompatibleVersion)
        {
            Current.Failures = 0;
            LoadConfigFile();
        }
        else if (response.IsError)
        {
            Trace($"OnConfigFileLoaded: Can't load config: {response.ErrorMessage}");
            Retry(DelayAfterFailure);
        }
        else if (JsonHelper.ReadDocument<BundleVersions>(response.Content, out var json, out var error) is { } list)
        {
            Trace($"OnConfigFileLoaded: Config file was updated: {CompatibleVersion}  {list.VersionOfFile}");
            // The version is stored beside the text because ReadStoredList accepts the text only
            // under a matching version.
            LocalPrefs.SetBy(PREFSAPPVERSIONKEY, CompatibleVersion);
            LocalPrefs.SetBy(PREFSCONFIGKEY, json);
            LocalPrefs.Save();
            MakeCurrent(list);
        }
        else
        {
            if (error is not null)
                Trace($"OnConfigFileLoaded: Can't parse config: {error}");
            Retry(DelayAfterBadContent);
        }
    }

    /// <summary>
    /// List and version change together, and Rest comes before the event, so subscribers already
    /// see the new list with status ready and may start another load.
    /// </summary>
    private static void MakeCurrent(BundleVersions list)
    {
        var state = Current;
        (state._bundleVersions, state._configAppVersion) = (list, CompatibleVersion);
        Rest();
        state.OnUpdated?.Invoke(list);
    }

    private static void Retry(int delay)
    {
        // Failures 1 to 9 each schedule another attempt; the tenth rests. The status stays
        // updating during the delay, which keeps Update from loading in parallel.
        if (++Current.Failures < MostAttempts)
            DqDeferredCall.StartRoutine(RunLoadingWithDelay(delay));
        else
            Rest();
    }

    /// <summary>
    /// Ends a round of attempts. A list held from before stays in use after failures.
    /// </summary>
    private static void Rest()
    {
        Current.Failures = 0;
        ConfigStatus = Current._bundleVersions is null ? Status.none : Status.ready;
    }

    private static IEnumerator<Wait> RunLoadingWithDelay(int delay)
    {
        Trace($"RunLoadingWithDelay: next attempt to load config will start after {delay}.");
        yield return Wait.Seconds(delay);
        // Path and version are worked out afresh here, so a change during the wait is picked up.
        LoadConfigFile();
    }

    private static void Trace(string message) => Debug.Log("Shell: ConfigManager: " + message);

    private sealed class State
    {
        public Status ConfigStatus;
        public Action<BundleVersions>? OnUpdated;
        public BundleVersions? _bundleVersions;
        public string _configAppVersion = "";
        public string AskedVersion = "";
        public int Failures;
    }
}
