/*
 * Reports the stages of bundle downloads as analytics events and keeps two saved counters,
 * downloads wanted and downloads that succeeded. The counters are written out at each increase, so
 * they outlast the run, and SendAnalyticsFromPreviousSession turns them into a success rate and
 * zeroes them. Call it before the new run's first increase, or the two runs are mixed. A
 * successful load raises its counter by itself, while the wanted counter rises only through
 * IncreaseBundlesToLoadCounter.
 */
using static Velk.ToolKit.Promo.CrossPromotion.StringUtils;

namespace Velk.ToolKit.Promo;

/// <summary>The stages of a bundle's download, and the share of a run's downloads that ended well.</summary>
public static class CPBundleLoadingAnalytics
{
    public static readonly string BundlesToLoadCounterKey = CPLocalPrefs.CreateKey("bundlesToLoadCounter");
    public static readonly string DownloadedBundlesCounterKey = CPLocalPrefs.CreateKey("loadedBundlesCounter");

    public static void IncreaseBundlesToLoadCounter() => Increase(BundlesToLoadCounterKey);

    public static void IncreaseLoadedBundlesCounter() => Increase(DownloadedBundlesCounterKey);

    /// <summary>
    /// Extra parameters are copied into a new map, so the caller's map stays unchanged when the
    /// version is added on sending. The four keys set here replace any of the same name among the
    /// extras.
    /// </summary>
    public static void SendStageAnalytics(
        string analyticsBundleName,
        string stage,
        int attempt,
        string server,
        Dictionary<string, object?>? otherParams = null
    ) =>
        Send(
            new(otherParams ?? [])
            {
                ["bundle"] = analyticsBundleName,
                ["stage"] = stage,
                ["attempt"] = attempt,
                ["server"] = server,
            }
        );

    public static void SendSuccessfulLoadAnalytics(
        string fullBundleName,
        int attempt,
        string server,
        string downloadSpeed
    )
    {
        IncreaseLoadedBundlesCounter();
        SendStageAnalytics(
            GetAnalyticsBundleName(fullBundleName),
            "success",
            attempt,
            server,
            new() { ["downloadSpeed"] = downloadSpeed }
        );
    }

    public static void SendFailedLoadAnalytics(
        string analyticsBundleName,
        int attempt,
        string server,
        string failureReason
    ) =>
        SendStageAnalytics(
            analyticsBundleName,
            "failure",
            attempt,
            server,
            new() { ["failureReason"] = failureReason }
        );

    /// <summary>
    /// Takes the full bundle name and shortens it, whereas SendFailedLoadAnalytics expects the
    /// short one. The loaded counter is left alone.
    /// </summary>
    public static void SendFailedProcessingAnalytics(string fullBundleName, int attempt, string server) =>
        SendFailedLoadAnalytics(GetAnalyticsBundleName(fullBundleName), attempt, server, "unusable");

    /// <summary>Reports what the counters have gathered, and starts them afresh.</summary>
    public static void SendAnalyticsFromPreviousSession()
    {
        var toLoad = CPLocalPrefs.GetInt(BundlesToLoadCounterKey);
        var loaded = CPLocalPrefs.GetInt(DownloadedBundlesCounterKey);
        if (toLoad == 0 && loaded == 0)
            return;

        foreach (
            var key in new[] { BundlesToLoadCounterKey, DownloadedBundlesCounterKey }.Where(key =>
                CPLocalPrefs.HasKey(key)
            )
        )
            CPLocalPrefs.SetInt(key, 0);
        // The zeroes are saved before the event is sent, so a failure while sending can't make the
        // same numbers be reported again.
        CPLocalPrefs.TriggerSaveToFile();
        Send(new() { ["successRate"] = SuccessRate(toLoad, loaded) });
    }

    private static string SuccessRate(int toLoad, int loaded)
    {
        // Successes with nothing counted as wanted give no meaningful share, and this also keeps
        // the division below from a zero divisor.
        if (toLoad <= 0 || loaded < 0)
            return "unknown";
        if (loaded == 0)
            return "0%";
        if (loaded == toLoad)
            return "100%";

        // Rounds down to a step of ten: 1 of 3 gives 33, then 30, hence "[30, 40)%". 1 of 20 gives
        // "(0, 10)%", open at zero because exactly none was answered above. More successes than
        // wanted, such as 12 of 10, are clamped to "[90, 100)%".
        var tens = Math.Clamp((int)((float)loaded / toLoad * 100) / 10 * 10, 0, 90);
        return FormattableString.Invariant($"{(tens == 0 ? '(' : '[')}{tens}, {tens + 10})%");
    }

    private static void Increase(string key)
    {
        CPLocalPrefs.SetInt(key, CPLocalPrefs.GetInt(key) + 1);
        CPLocalPrefs.TriggerSaveToFile();
    }

    private static void Send(Dictionary<string, object?> parameters) =>
        CPAnalytics.Send(
            CPAnalytics.loadingBundlesEvent,
            parameters,
            AppSettings.instance.promo.loadingBundlesLog.analytics
        );
}
