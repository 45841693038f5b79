namespace Velk.ToolKit.Ads;

/// <summary>
/// The tunables of the ad service. <see cref="Initialize"/> reads them from remote configuration, once a run, and
/// mirrors them in the player preferences; until then every one of them is empty.
/// </summary>
public static class AdSettings
{
    /// <summary>An id that remote configuration did not give.</summary>
    public const string Unknown = "unknown";

    public static ICountryAnalyzer? countryAnalyzer => State.countryAnalyzer;

    /// <summary>Whether this start reads every value afresh, also those that are otherwise kept for good.</summary>
    public static bool Reset => State.Reset;

    public static AdvertisementNetwork NetworkForUse => State.NetworkForUse;

    public static string PrimaryAppId => State.PrimaryAppId;

    public static string MediationSdkKey => State.MediationSdkKey;

    /// <summary>Ad units, best first. The ids are as they were given: one may be empty.</summary>
    public static IReadOnlyList<string> RewardIds => State.RewardIds;

    /// <inheritdoc cref="RewardIds"/>
    public static IReadOnlyList<string> InterstitialsIds => State.InterstitialsIds;

    /// <inheritdoc cref="RewardIds"/>
    public static IReadOnlyList<string> BannerIds => State.BannerIds;

    public static string ForUnderAge => State.ForUnderAge;

    public static bool ForChild => State.ForChild;

    public static string ContentRating => State.ContentRating;

    /// <summary>How often the app must have been started before ads are loaded.</summary>
    public static int CountStarts => State.CountStarts;

    /// <summary>The seconds that the waterfall waits for one unit.</summary>
    public static float AdLoadTimeout => State.AdLoadTimeout;

    /// <summary>The seconds between a show and the next load of that kind.</summary>
    public static int DelayAfterSuccessfulLoad => State.DelayAfterSuccessfulLoad;

    /// <summary>The seconds by which the delay before a retry grows.</summary>
    public static float DelayForRepeatLoad => State.DelayForRepeatLoad;

    public static bool ShowAdIfCountryUnknown => State.ShowAdIfCountryUnknown;

    public static bool AdsEnable => State.AdsEnable;

    /// <summary>The switch alone; see <see cref="RewardEnable"/>.</summary>
    public static bool rewardEnable => State.rewardEnable;

    /// <summary>The switch alone; see <see cref="InterstitialEnable"/>.</summary>
    public static bool interstitialEnable => State.interstitialEnable;

    /// <summary>Unlike the other two kinds, not combined with <see cref="AdsEnable"/>.</summary>
    public static bool BannerEnable => State.BannerEnable;

    public static bool RewardEnable => rewardEnable && AdsEnable;

    public static bool InterstitialEnable => interstitialEnable && AdsEnable;

    private static Values State => Host.Current.Get<Values>();

    /// <exception cref="ApplicationException">The network is unknown; the values after it stay empty.</exception>
    public static void Initialize()
    {
        State.countryAnalyzer = AdvertisementServiceLocator.ServiceFor<ICountryAnalyzer>();
        UpdateRemoteValues();
        UpdateStartsCounter();
    }

    private static void UpdateRemoteValues()
    {
        var values = State;
        values.Reset = GetRemoteBool(Key("reset"), AdKeys.Reset, false);

        values.NetworkForUse = GetRemoteString(
                Key("network"),
                AdKeys.NetworkForUse,
                nameof(AdvertisementNetwork.PrimaryNetwork)
            )
            .ToAdvertisementNetwork();
        values.PrimaryAppId = GetRemoteString(Key("PrimaryAppID"), AdKeys.PrimaryAppId, Unknown);
        values.MediationSdkKey = GetRemoteString(Key("MediationSdkKey"), AdKeys.MediationSdkKey, Unknown);

        values.RewardIds = GetRemoteArray(Key("androidRewardID"), AdKeys.RewardId);
        values.InterstitialsIds = GetRemoteArray(Key("androidInterstitialIDs"), AdKeys.InstIds);
        values.BannerIds = GetRemoteArray(Key("androidBannerIDs"), AdKeys.BannerIds);

        values.ForUnderAge = GetRemoteString(Key("forUnderAge"), AdKeys.ForUnderAge, "True");
        values.ForChild = GetRemoteBool(Key("forChild"), AdKeys.ForChild, true);
        values.ContentRating = GetRemoteString(Key("contentRating"), AdKeys.ContentRating, "G");

        // Seconds of at least one, so that no load or retry comes in every frame, and at most an hour.
        values.CountStarts = GetRemoteInt(Key("countStart"), AdKeys.CountOfStartToShowAd, 0, (0, 1000));
        values.AdLoadTimeout = GetRemoteInt(Key("adLoadTimeout"), AdKeys.AdLoadTimeout, 5, (1, 60));
        values.DelayAfterSuccessfulLoad = GetRemoteInt(
            Key("delayAfterSuccessfulLoad"),
            AdKeys.DelayAfterSuccessfulLoad,
            10,
            (1, 3600)
        );
        values.DelayForRepeatLoad = GetRemoteInt(Key("delayForRepeatLoad"), AdKeys.DelayForRepeatLoad, 30, (1, 3600));
        values.ShowAdIfCountryUnknown = GetRemoteBool(
            Key("showAdIfCountryUnknown"),
            AdKeys.ShowAdIfCountryUnknown,
            false
        );

        values.AdsEnable = GetRemoteBool(Key("adsEnable"), AdKeys.AdsEnable, false, reset: false);
        values.rewardEnable = GetRemoteBool(Key("rewardEnable"), AdKeys.RewardEnable, false, reset: false);
        values.BannerEnable = GetRemoteBool(Key("bannerEnable"), AdKeys.BannerEnable, false);
        values.interstitialEnable = GetRemoteBool(Key("interstitialEnable"), AdKeys.InstEnable, false);

        static AnalyticsKey Key(string title) => AdKeys.CreateKey(title);
    }

    private static void UpdateStartsCounter() =>
        PlayerPreferences.SetInt(AdKeys.CountOfStartGame, PlayerPreferences.GetInt(AdKeys.CountOfStartGame) + 1);

    private static bool IsKept(string cacheKey, bool reset) => !reset && !Reset && PlayerPreferences.HasKey(cacheKey);

    /// <summary>Also a value kept from an earlier run is held to the range.</summary>
    private static int GetRemoteInt(AnalyticsKey key, string cacheKey, int @default, (int Least, int Most) range)
    {
        var value = PlayerPreferences.GetInt(cacheKey, @default);
        if (!IsKept(cacheKey, reset: true))
            PlayerPreferences.SetInt(cacheKey, value = RemoteConfig.GetInteger(key, value));
        return RemoteConfig.Within(key, value, range.Least, range.Most);
    }

    private static string GetRemoteString(AnalyticsKey key, string cacheKey, string @default = "", bool reset = true)
    {
        var value = PlayerPreferences.GetString(cacheKey, @default);
        if (!IsKept(cacheKey, reset))
            PlayerPreferences.SetString(cacheKey, value = RemoteConfig.GetString(key, value));
        return value;
    }

    // A switch that remote configuration does not give goes back to its default, not to its last value.
    private static bool GetRemoteBool(AnalyticsKey key, string cacheKey, bool @default, bool reset = true)
    {
        if (IsKept(cacheKey, reset))
            return PlayerPreferences.GetInt(cacheKey, @default.ToInt()) == 1;

        var value = RemoteConfig.GetBool(key, @default);
        PlayerPreferences.SetInt(cacheKey, value.ToInt());
        return value;
    }

    private static string[] GetRemoteArray(AnalyticsKey key, string save, string @default = "") =>
        GetRemoteString(key, save, @default).Split(',');

    private sealed class Values
    {
        public ICountryAnalyzer? countryAnalyzer;
        public bool Reset;
        public AdvertisementNetwork NetworkForUse;
        public string PrimaryAppId = "";
        public string MediationSdkKey = "";
        public string[] RewardIds = [];
        public string[] InterstitialsIds = [];
        public string[] BannerIds = [];
        public string ForUnderAge = "";
        public bool ForChild;
        public string ContentRating = "";
        public int CountStarts;
        public float AdLoadTimeout;
        public int DelayAfterSuccessfulLoad;
        public float DelayForRepeatLoad;
        public bool ShowAdIfCountryUnknown;
        public bool AdsEnable;
        public bool rewardEnable;
        public bool BannerEnable;
        public bool interstitialEnable;
    }
}
