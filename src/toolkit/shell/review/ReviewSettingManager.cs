/*
 * Gives static access to one Settings object that the current host supplies. Settings starts from
 * built-in defaults, overlays the remote values at construction and again whenever the remote
 * configuration reports that it is initialized, and writes the outcome to local preferences after
 * each update.
 */
namespace Velk.ToolKit.Shell;

/// <summary>The remote settings of the rating request, and the keys that belong to it.</summary>
public static class ReviewSettingManager
{
    public const string AnalyticsTopic = "rw";
    /// <summary>
    /// ReviewRequestController builds its stored keys from this too, so changing it would lose the
    /// counts and the rated mark.
    /// </summary>
    public const string LocalPrefsPrefix = "kvx/rw/";

    /// <summary>Whether the dialog's rate button asks the parental gate.</summary>
    public static bool IsParentalGateEnabled => Current.IsParentalGateEnabled;

    public static bool IsAlwaysStoreEnabled => Current.IsAlwaysStoreEnabled;

    /// <summary>
    /// Reaching this count refuses the dialog: with 2, a request after two showings is turned down,
    /// and 0 refuses all.
    /// </summary>
    public static int MaxShowCount => Current.MaxShowCount;

    private static Settings Current => Host.Current.Get<Settings>();

    public static KvxAnalyticsKey CreateAnalyticsKey(string action) => new(AnalyticsTopic, action, setStore: true);

    public static string CreateStringAnalyticsKey(string action) => CreateAnalyticsKey(action).ToString();

    public static string CreateLocalPrefsKey(string action) => LocalPrefsPrefix + action;

    public static void UpdateSettings() => Current.Update();

    public static void SaveData() => Current.Save();

    private sealed class Settings
    {
        public Settings()
        {
            // Queues the update on the main loop instead of running it inside the event.
            RemoteConfig.Initialized += () => MainLoopDispatcher.Dispatch(Update);
            Update();
        }

        public bool IsParentalGateEnabled { get; private set; } = true;

        public bool IsAlwaysStoreEnabled { get; private set; }

        public int MaxShowCount { get; private set; } = 2;

        /// <summary>More prompts to rate than this would nag a parent in every session.</summary>
        private const int MostShows = 10;

        /// <summary>
        /// Each current value is passed as the fallback, so a setting without a remote value keeps
        /// what it had.
        /// </summary>
        public void Update()
        {
            IsParentalGateEnabled = Remote("pg", IsParentalGateEnabled.ToInt()).ToBool();
            IsAlwaysStoreEnabled = Remote("moveToStore", IsAlwaysStoreEnabled.ToInt()).ToBool();
            MaxShowCount = RemoteConfig.GetInteger(CreateAnalyticsKey("maxShows"), MaxShowCount, 0, MostShows);
            Save();
        }

        /// <summary>
        /// Nothing in this class reads these back; a new instance begins with the defaults above.
        /// </summary>
        public void Save()
        {
            LocalPrefs.SetInt(CreateLocalPrefsKey("IsParentalGateEnabled"), IsParentalGateEnabled.ToInt());
            LocalPrefs.SetInt(CreateLocalPrefsKey("IsAlwaysStoreEnabled"), IsAlwaysStoreEnabled.ToInt());
            LocalPrefs.SetInt(CreateLocalPrefsKey("MaxShowCount"), MaxShowCount);
            LocalPrefs.Save();
        }

        /// <summary>
        /// Switches travel as integers, so a current true goes in as 1 and ToBool turns the answer
        /// back.
        /// </summary>
        private static int Remote(string action, int current) =>
            RemoteConfig.GetInteger(CreateAnalyticsKey(action), current);
    }
}
