/*
 * Settles the user's country and gathers the evidence for it. UserCountry asks the session's
 * Decided, then the stored key, and only then Decide, which goes through CheckCountry and, if
 * remote configuration singles out no country, CheckDevice. One findings dictionary travels
 * through these calls, and Decide sends it as an analytics event with the conclusion. CheckDevice
 * matches against the document that the Session seeds when it is made.
 */
using System.Globalization;
using System.Text.Json;

namespace Velk.ToolKit.Shell;

/// <summary>
/// Decides once per run in which country the user is: as an earlier run stored it, else as remote configuration says,
/// which is stored, else from the device's language and time zone, which is not.
/// </summary>
public static partial class CountryAnalyzer
{
    // The name begins with a Cyrillic letter.
    public const string СonfigFileName = "country_config.json";
    public const string ResourceConfigName = "ad/country_config";
    /// <summary>
    /// Once this key exists, a new session neither seeds nor refreshes the document of countries.
    /// </summary>
    public const string UserCountryKey = "userCountry";
    public const string UserCountryConfig = "userCountryJson";

    /// <summary>
    /// The document is downloaded only if its stored version is lower than this number: 3 against 4
    /// loads, 4 against 4 does not.
    /// </summary>
    public static AnalyticsKey UserCountryConfigVersion => new KvxAnalyticsKey("ad", "configCountryVersion");

    public static AnalyticsKey UserCountryRemoteKey => new KvxAnalyticsKey("ad", "userCountry");

    /// <summary><see cref="DromAppCountryCode.UN"/> when nothing tells.</summary>
    public static DromAppCountryCode UserCountry => Host.Current.Get<Session>().Decided ??= StoredCountry() ?? Decide();

    /// <summary>The offset of the local time zone outside daylight saving time, such as "-05:00:00".</summary>
    private static string StandardUtcOffset
    {
        get
        {
            var (zone, now) = (Time.LocalZone, Time.UtcNow);
            // Daylight saving is taken as one hour: New York in summer is at -04:00:00, and one
            // hour less gives -05:00:00.
            var daylightSaving = TimeSpan.FromHours(zone.IsDaylightSavingTime(now) ? 1 : 0);
            // The "c" format writes no plus sign, and CodeFor compares whole texts, so three hours
            // east has to read "03:00:00" in the document.
            return (zone.GetUtcOffset(now) - daylightSaving).ToString("c", CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Seeds the document of countries, and arranges for it to be refreshed.</summary>
    public static void Init() => Host.Current.Get<Session>();

    private static DromAppCountryCode? StoredCountry()
    {
        var text = "";
        if (!LocalPrefs.GetValue(UserCountryKey, ref text))
            return null;
        if (Enum.TryParse(text, out DromAppCountryCode country))
            return country;

        // Unreadable text counts as nothing stored, so UserCountry goes on to Decide.
        Debug.LogError($"CountryAnalyzer: can't convert \"{text}\", from local prefs, to DromAppCountryCode ");
        return null;
    }

    private static DromAppCountryCode Decide()
    {
        Dictionary<string, object?> findings = [];
        var country = CheckCountry(findings);
        findings["gameLaunchNumber"] = KvxSomeAnalytics.GameLaunchCount;
        findings["minutesAfterFirstLaunch"] = KvxSomeAnalytics.TimeSinceFirstLaunch;
        findings["conclusion"] = country.ToString();
        AnalyticsService.TrackEvent(AnalyticsKey.Create(UserCountryRemoteKey.SetStore()), findings);
        Debug.Log($"CountryAnalyzer current country is:  {country}");
        return country;
    }

    private static DromAppCountryCode CheckCountry(Dictionary<string, object?> findings)
    {
        var named = RemoteConfig.GetString(UserCountryRemoteKey);
        Debug.Log($"CountryAnalyzer, source: RemoteConfig, region:  {named}");
        findings["rsResult"] = named;
        // These values single out no country, so the device is asked.
        if (named is null or "" or "RestOfWorld" or "AllCurrentUsers")
            return CheckDevice(findings);
        // Other text that is no country ends in UN without asking the device, and is not stored,
        // so the next run tries again.
        if (Parse(named, "exception while checking country, frome remote") is not { } country)
            return DromAppCountryCode.UN;

        LocalPrefs.SetValue(UserCountryKey, country.ToString());
        return country;
    }

    private static DromAppCountryCode CheckDevice(Dictionary<string, object?> findings)
    {
        CountryChecker? document;
        try
        {
            document = CountryChecker.Read(StoredDocument());
        }
        catch (JsonException exception)
        {
            ReportFailure(exception, "exception while checking country, from user config file");
            findings["badParseJson"] = exception.Message;
            return DromAppCountryCode.UN;
        }
        // A missing document is only logged here; the null then fails the match below, after
        // language and offset have joined the findings.
        if (document is null)
            Debug.LogError("Country data not found, check you country_config.json file at Resources/ad and OVH server");

        var (language, offset) = (Device.SystemLanguage, StandardUtcOffset);
        (findings["userLanguage"], findings["userUtcOffset"]) = (language, offset);
        if (document?.CodeFor(language, offset) is not { } code)
        {
            Debug.Log($"CountryAnalyzer set default value {DromAppCountryCode.UN}, no one country source not found");
            return DromAppCountryCode.UN;
        }
        if (Parse(code, "exception, from device region") is not { } country)
            return DromAppCountryCode.UN;

        Debug.Log($"CountryAnalyzer, source: Device, region:  {country}");
        return country;
    }

    /// <summary>
    /// Empty text stands for a missing document, which Read turns into null instead of throwing.
    /// </summary>
    private static string StoredDocument() =>
        LocalPrefs.HasKey(UserCountryConfig) ? LocalPrefs.GetBy(UserCountryConfig)! : "";

    /// <summary>
    /// Null for an unknown name or a number out of the enum's range; other exceptions pass through.
    /// </summary>
    private static DromAppCountryCode? Parse(string code, string failure)
    {
        try
        {
            return Enum.Parse<DromAppCountryCode>(code);
        }
        catch (Exception exception) when (exception is ArgumentException or OverflowException)
        {
            ReportFailure(exception, failure);
            return null;
        }
    }

    /// <summary>
    /// Only reports: the callers themselves return UN, as the message says.
    /// </summary>
    private static void ReportFailure(Exception exception, string failure)
    {
        Log.Exception(exception);
        Debug.LogError($"CountryAnalyzer {failure}, country code set to default value {DromAppCountryCode.UN}");
    }
}
