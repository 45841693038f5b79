using System.Globalization;

namespace NumberMonsters.Game;

/// <summary>
/// Writes the defaults of the game's remote settings into the player preferences, and the remote values over them as
/// soon as there are any. The rest of the game reads only the preferences.
/// </summary>
public sealed class RemoteSettingsController : Component
{
    private readonly AppAnalyticsKey crossPromoForEachLanguageKey = new("cp", "crossPromo");
    private readonly AppAnalyticsKey chancesForRateAppKey = new("ra", "rateAppChances");
    private readonly AppAnalyticsKey rateThisAppModeKey = new("ra", "rateAppMode");
    private readonly AppAnalyticsKey isRateAppEnabledKey = new("ra", "isRateAppEnabled");
    private readonly AppAnalyticsKey isCrossPromoEnabledKey = new("cp", "isCrossPromoEnabled");

    private bool _isInitialized;

    /// <summary>The name, both remote and among the preferences, of this version's video-recording switch.</summary>
    public static string isMetaVideoBuild => Host.Current.Get<Build>().VideoKey;

    /// <summary>A build for recording videos shows every digit painted, and no ads, promotions or prompts.</summary>
    public static bool IsVideoBuild => PlayerPreferences.GetInt(isMetaVideoBuild) == 1;

    /// <summary>A text that makes no sense leaves the preferences that it stands for at their defaults.</summary>
    public void SaveNewValuesToPrefs(RemoteConfigContainer values, bool isFirstTime)
    {
        if (isFirstTime && _isInitialized)
            return;

        _isInitialized |= isFirstTime;
        PlayerPreferences.SetInt(StringConstants.IsRateThisAppEnabled, values.isRateAppEnabled.ToInt());
        PlayerPreferences.SetInt(StringConstants.IsCrossEnabled, values.isCrossPromoEnabled.ToInt());
        PlayerPreferences.SetInt(StringConstants.RateAppMode, values.rateThisAppMode);
        SaveChances(values.rateAppChances, chancesForRateAppKey);
        PlayerPreferences.SetInt(isMetaVideoBuild, values.isMetaVideoBuild);
        SavePlaces(values.crossPromo);
        PlayerPreferences.SetString(StringConstants.AdsHandleParams, values.adsHandleParam);
    }

    public void GetValuesFromRemoteSettings()
    {
        if (Time.FrameCount < 2)
            return;

        var values = new RemoteConfigContainer();
        if (IsListed(crossPromoForEachLanguageKey))
            values.crossPromo = RemoteConfig.GetString(crossPromoForEachLanguageKey);
        if (IsListed(chancesForRateAppKey))
            values.rateAppChances = RemoteConfig.GetString(chancesForRateAppKey);
        if (IsListed(rateThisAppModeKey))
            values.rateThisAppMode = RemoteConfig.GetInteger(rateThisAppModeKey);
        if (IsListed(isMetaVideoBuild))
            values.isMetaVideoBuild = RemoteConfig.GetInteger(isMetaVideoBuild.AsAnalyticsKey());
        Log.Info(FormattableString.Invariant($"{isMetaVideoBuild} = {values.isMetaVideoBuild}"));
        if (IsListed(isRateAppEnabledKey))
            values.isRateAppEnabled = RemoteConfig.GetBool(isRateAppEnabledKey);
        if (IsListed(isCrossPromoEnabledKey))
            values.isCrossPromoEnabled = RemoteConfig.GetBool(isCrossPromoEnabledKey);

        var adsKey = AnalyticsKey.Create(new AppAnalyticsKey("ads", "handleShowParam"));
        if (IsListed(adsKey))
        {
            values.adsHandleParam = RemoteConfig.GetString(adsKey.AsAnalyticsKey());
            Log.Info("1 " + adsKey);
        }
        Log.Info(adsKey);
        SaveNewValuesToPrefs(values, isFirstTime: false);
    }

    /// <summary>Nothing is listed before the first fetch has ended.</summary>
    internal static bool IsListed(string key) => RemoteConfig.GetKeys(Source.CloudRemoteConfig)?.Contains(key) == true;

    // The subscription outlives the scene on purpose: values that arrive during a game must still be stored.
    protected override void OnCreate()
    {
        SaveNewValuesToPrefs(new(), isFirstTime: true);
        if (RemoteConfig.IsInitialized)
            GetValuesFromRemoteSettings();
        else
            RemoteConfig.Initialized += GetValuesFromRemoteSettings;
    }

    private static bool IsListed(AnalyticsKey key) => IsListed(key.ToStringWithoutStore());

    private static void SaveChances(string text, AnalyticsKey key)
    {
        if (
            text.Split(',') is [var firstText, var laterText, ..]
            && int.TryParse(firstText, CultureInfo.InvariantCulture, out var first)
            && int.TryParse(laterText, CultureInfo.InvariantCulture, out var later)
        )
        {
            // A chance below one would prompt at every visit.
            PlayerPreferences.SetInt(StringConstants.FirstChanceToView, RemoteConfig.Within(key, first, 1, 1000));
            PlayerPreferences.SetInt(StringConstants.ChanceToView, RemoteConfig.Within(key, later, 1, 1000));
            return;
        }

        Log.Warning($"The rate prompt's chances \"{text}\" are not two whole numbers; the default holds.");
        SaveChances(new RemoteConfigContainer().rateAppChances, key);
    }

    private static void SavePlaces(string text)
    {
        foreach (var entry in text.Split(','))
        {
            if (entry.Split('_') is [var language, var places, ..])
                PlayerPreferences.SetString(StringConstants.CrossPrefix + language, places);
            else
                Log.Warning($"The promotion entry \"{entry}\" is not a language and its places; it is left out.");
        }
    }

    private sealed class Build
    {
        public string VideoKey { get; } =
            $"{AnalyticsKey.Create(new AppAnalyticsKey("other", "isMetaVideoBuild"))}_{AppSettings.instance.appInfo.bundleVersion}";
    }
}
