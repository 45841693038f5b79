/*
 * Builds the names of the promotion events under one topic and hands their parameters to
 * AnalyticsService. Each way of sending ends in TryToSendEvent, which turns away an incomplete
 * event and puts the app's version into the caller's own map. Send picks between the silent path
 * and SendEventAndLog by the log options it is given. The ready-made names are built once, when
 * the class is initialised, and stay the same for the run.
 */
using static System.FormattableString;

namespace Velk.ToolKit.Promo;

/// <summary>The names of the promotion events, and the one way in which they are sent.</summary>
public static class CPAnalytics
{
    private const string _serviceTopic = "cp";

    public static string iconEvent { get; } = CreateStoreSpecificKey("icon");

    public static string defaultAppLinkEvent { get; } = CreateStoreSpecificKey("appLinkButton");

    public static string bannerDefaultEvent { get; } = CreateStoreSpecificKey("bannerDefault");

    public static string bannerCustomEvent { get; } = CreateStoreSpecificKey("bannerCustom");

    public static string loadingConfigEvent { get; } = CreateStoreSpecificKey("loadingConfig");

    public static string loadingBundlesEvent { get; } = CreateStoreSpecificKey("loadingBundles");

    public static string CreateStoreSpecificKey(string name) => CreateStoreSpecificAnalyticsKey(name).ToString();

    public static AnalyticsKey CreateStoreSpecificAnalyticsKey(string name) =>
        new KvxAnalyticsKey(_serviceTopic, name).SetStore();

    public static string CreateTestStoreSpecificKey(string name) =>
        CreateTestStoreSpecificAnalyticsKey(name).ToString();

    public static AnalyticsKey CreateTestStoreSpecificAnalyticsKey(string name) =>
        CreateStoreSpecificAnalyticsKey(name).MarkAsTest();

    /// <summary>Adds "appVersion" to the map and sends it. An event without a name or parameters is not sent.</summary>
    public static bool TryToSendEvent(string? eventName, Dictionary<string, object?>? eventData)
    {
        // This check comes before the version is added, since afterwards no map would count as
        // empty. Null and an empty map are treated alike.
        if (eventName.IsNullOrEmpty() || eventData is not { Count: > 0 })
            return false;

        // Add throws if the key is already there, so a map that has been sent can't be sent a
        // second time, and callers must not set "appVersion" themselves.
        eventData.Add("appVersion", DqCommonUtils.appVersion);
        AnalyticsService.TrackEvent(eventName, eventData);
        return true;
    }

    public static void SendEvent(string? eventName, Dictionary<string, object?>? eventData) =>
        TryToSendEvent(eventName, eventData);

    public static void SendEventAndLog(string? eventName, Dictionary<string, object?>? eventData, Color color)
    {
        // Sending comes first, so the logged text includes the added version: a map passed with
        // one parameter is described as having two.
        var wasSent = TryToSendEvent(eventName, eventData);
        // A true result proves that both arguments are present, which is what the null-forgiving
        // marks rely on. An event that lacks both name and parameters is reported as nameless.
        var text =
            wasSent ? Describe(eventName!, eventData!)
            : eventName.IsNullOrEmpty() ? "can't send anything, because event name is empty."
            : "can't send anything, because there are no parameters to work with. Event name: " + eventName;
        ColorLogger.LogMsg(
            wasSent ? ColorLogger.MessageType.Info : ColorLogger.MessageType.Error,
            color,
            "CP analytics",
            text
        );
    }

    /// <summary>Sends the event, and logs it if the sender's option says so.</summary>
    internal static void Send(
        string eventName,
        Dictionary<string, object?> eventData,
        AppSettings.PromoSettings.LogOptions log
    )
    {
        if (log.enabled)
            SendEventAndLog(eventName, eventData, log.messageColor);
        else
            SendEvent(eventName, eventData);
    }

    private static string Describe(string name, Dictionary<string, object?> data) =>
        Invariant($"custom event = '{name}', {data.Count} parameter(s): ")
        + string.Concat(data.Select(pair => Invariant($"\n     * parameter = '{pair.Key}', value = '{pair.Value}'")));
}
