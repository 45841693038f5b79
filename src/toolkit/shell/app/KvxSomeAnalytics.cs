namespace Velk.ToolKit.Shell;

/// <summary>Counts the launches and the minutes spent in the foreground. All times are whole minutes.</summary>
public sealed class KvxSomeAnalytics : GlobalSingletonBehaviour<KvxSomeAnalytics>
{
    public const string KeyCurrentGameLaunchCount = "CurrentGameLaunchCount";
    public const string KeyTimeFirstLaunchInMinutes = "TimeFristLaunchInMinutes";
    public const string KeyTotalGameTimeInMinutes = "TotalGameTimeInMinutes";
    public const long TicksToMinutes = TimeSpan.TicksPerMinute;

    /// <summary>This launch included.</summary>
    public static int GameLaunchCount => Started.Launches;

    /// <summary>Since the year 1 on the local clock.</summary>
    public static int FirstLaunch => Started.FirstLaunch;

    public static int TimeSinceFirstLaunch => MinutesSince(0) - FirstLaunch;

    public static int TotalInGameTime => Counted.MinutesUpToLastPause + MinutesSince(Counted.SessionStart);

    private static Counters Counted => Host.Current.Get<Counters>();

    /// <summary>
    /// Asked for before the start-up, as by a screen started on its own, they are read and this launch is counted.
    /// </summary>
    private static Counters Started
    {
        get
        {
            Run();
            return Counted;
        }
    }

    protected override void DoCreate()
    {
        Counted.SessionStart = Time.Now.Ticks;
        LocalPrefs.WhenLoaded(CountThisLaunch);
    }

    private static void CountThisLaunch()
    {
        var counted = Counted;
        counted.Launches = LocalPrefs.GetInt(KeyCurrentGameLaunchCount) + 1;
        counted.FirstLaunch = LocalPrefs.GetInt(KeyTimeFirstLaunchInMinutes, MinutesSince(0));
        counted.MinutesUpToLastPause = LocalPrefs.GetInt(KeyTotalGameTimeInMinutes);
        counted.SessionStart = Time.Now.Ticks;
        LocalPrefs.SetInt(KeyCurrentGameLaunchCount, counted.Launches);
        LocalPrefs.SetInt(KeyTimeFirstLaunchInMinutes, counted.FirstLaunch);
        LocalPrefs.Save();
    }

    protected override void OnPause(bool paused)
    {
        if (paused)
            SaveTotalTime();
        else
            Counted.SessionStart = Time.Now.Ticks;
    }

    // A phone pauses an app before it ends it; a window can be closed while it has the focus.
    protected override void OnQuit()
    {
        base.OnQuit();
        if (!Host.Current.IsPaused)
            SaveTotalTime();
    }

    private static int MinutesSince(long ticks) => (int)((Time.Now.Ticks - ticks) / TicksToMinutes);

    private static void SaveTotalTime()
    {
        // Counted before the stored total came, it would take its place.
        if (!LocalPrefs.IsLoaded)
            return;

        var total = TotalInGameTime;
        if (total == Counted.MinutesUpToLastPause)
            return;

        Counted.MinutesUpToLastPause = total;
        LocalPrefs.SetInt(KeyTotalGameTimeInMinutes, total);
        LocalPrefs.Save();
    }

    private sealed class Counters
    {
        public int Launches;
        public int FirstLaunch;
        public int MinutesUpToLastPause;
        public long SessionStart = Time.Now.Ticks;
    }
}
