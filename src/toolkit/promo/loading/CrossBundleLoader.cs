using System.Net;
using static Velk.ToolKit.Foundation.ColorLogger;
using static Velk.ToolKit.Promo.CrossPromotion.StringUtils;

namespace Velk.ToolKit.Promo;

/// <summary>
/// Fetches one bundle, from the cache or the storage, and then destroys its object. It tries again, waiting twice as
/// long each time, until it has the bundle, the storage says that there is none, or it has tried
/// <see cref="MostAttempts"/> times.
/// </summary>
public sealed class CrossBundleLoader : Component
{
    /// <summary>Seconds before the second attempt, unless remote configuration says otherwise.</summary>
    public const int FailedRequestDelay = 300;

    /// <summary>
    /// What remote configuration may set the first delay to, in seconds: a storage that is being mended is asked again
    /// soon, and the delays grow from there; a day is longer than a run.
    /// </summary>
    public const int ShortestDelay = 5,
        LongestDelay = 24 * 60 * 60;

    /// <summary>The delays grow to an hour, or to the first delay if that is longer.</summary>
    public const int LongestGrownDelay = 60 * 60;

    /// <summary>With the first delay as shipped, the last attempt comes two and a quarter hours after the first.</summary>
    public const int MostAttempts = 6;

    /// <summary>The same for every bundle, since the code in its name is its version.</summary>
    private static readonly VersionHash hashSet = new(1, 1, 1, 1);

    private static readonly PromoLog Log = new("CrossBundleLoader", static promo => promo.loadingBundlesLog.processing);

    private string currentBundleName = "";
    private string actualBundleName = "";
    private string analyticsBundleName = "";
    private string url = "";
    private bool loadBundleFromCache;
    private bool sendExtendedAnalytics;
    private int attempt;
    private float startTime;
    private float savedTime;
    private LoadState state;

    /// <summary>Raised when the first attempt has failed and another will follow.</summary>
    public event EventHandler<PromoBundleLoadEventArgs>? FirstLoadFailed;

    /// <summary>Raised once, with or without a bundle.</summary>
    public event EventHandler<PromoBundleLoadEventArgs>? LoadCompleted;

    private enum LoadState
    {
        Idle,
        Downloading,
        WaitingToRepeatRequest,
        Completed,
    }

    public static int RepeatFailedRequestDelay =>
        CPRemoteSettings.BundleRequestDelayKey.AsRemoteInteger(FailedRequestDelay, ShortestDelay, LongestDelay);

    /// <summary>Seconds to wait after the failure of so many attempts, or null when no other may follow.</summary>
    public static int? DelayAfter(int attempts, int firstDelay) =>
        attempts >= MostAttempts
            ? null
            : Math.Max(firstDelay, (int)Math.Min((long)firstDelay << (attempts - 1), LongestGrownDelay));

    /// <summary>Whether an attempt is under way, rather than awaited or over.</summary>
    public bool IsDownloading => state == LoadState.Downloading;

    private bool ReportsAttempt => !loadBundleFromCache && (sendExtendedAnalytics || attempt == 1);

    /// <param name="bundleName">Without the extension.</param>
    public void LoadAsync(string? bundleName)
    {
        if (state != LoadState.Idle)
        {
            Log.Error(bundleName, "- loader is already running, new download request is useless!");
            return;
        }

        currentBundleName = actualBundleName = bundleName ?? "";
        if (!IsSafeName(bundleName))
        {
            Log.Error(
                "received ",
                currentBundleName == "" ? "empty" : "wrong",
                " bundle name, download will be cancelled!"
            );
            Complete(Failure(server: "", "wrong bundle name"));
            return;
        }

        Owner.IsPersistent = true;
        var fullName = bundleName + CrossConstants.ContentBundleSuffix;
        ChooseSource(fullName);
        Log.Info(fullName, " - starting download from ", loadBundleFromCache ? "cache." : "server.");
        if (!loadBundleFromCache)
        {
            CPBundleLoadingAnalytics.IncreaseBundlesToLoadCounter();
            analyticsBundleName = GetAnalyticsBundleName(fullName);
            sendExtendedAnalytics = CPRemoteSettings.ExtendedBundleAnalyticsKey.AsRemoteBool();
        }

        PerformDownload();
    }

    internal static string SpeedLabel(float kilobytesPerSecond) =>
        kilobytesPerSecond switch
        {
            <= 128 => "<=128 KB/sec",
            <= 256 => "(128, 256] KB/sec",
            <= 512 => "(256, 512] KB/sec",
            <= 1024 => "(512, 1024] KB/sec",
            <= 2048 => "(1, 2] MB/sec",
            <= 10240 => "(2, 10] MB/sec",
            <= 51200 => "(10, 50] MB/sec",
            <= 102400 => "(50, 100] MB/sec",
            _ => ">100 MB/sec",
        };

    protected override void OnPause(bool paused)
    {
        if (state != LoadState.Downloading)
            return;

        if (paused)
            savedTime += Time.RealTime - startTime;
        startTime = Time.RealTime;
    }

    private static string PathOf(string tag, string fullName) =>
        $"{Client.AppCommunicationContainer}/{AppConfig.BuildModeContainer}/{tag}/{fullName}";

    private static bool IsCached(string fullName) =>
        BundleCache.VersionsOf(fullName[..^CrossConstants.ContentBundleSuffix.Length]).Count > 0;

    private static decimal Rounded(float value) => Math.Round((decimal)value, 2, MidpointRounding.AwayFromZero);

    /// <summary>A renamed app's bundle may be cached under an older tag. The server is only ever asked for the given one.</summary>
    private void ChooseSource(string fullName)
    {
        var tag = GetAppTag(fullName);
        (url, loadBundleFromCache) = (PathOf(tag, fullName), IsCached(fullName));
        if (loadBundleFromCache || !AppsIdentifiersContoller.instance.TryGetAppInfoByTag(tag, out var app))
            return;

        var pattern = GetBundleNameWithoutAppTag(fullName);
        foreach (var alias in app.Aliases.Where(IsSafeName))
        {
            var aliasName = pattern.Replace(TagPlaceholder, alias, StringComparison.Ordinal);
            if (aliasName.EndsWith(CrossConstants.ContentBundleSuffix, StringComparison.Ordinal) && IsCached(aliasName))
            {
                (actualBundleName, url, loadBundleFromCache) = (aliasName, PathOf(alias, aliasName), true);
                return;
            }
        }
    }

    private void PerformDownload()
    {
        attempt++;
        (state, savedTime, startTime) = (LoadState.Downloading, 0, Time.RealTime);
        LogStage(MessageType.Info, "requesting download.", loadBundleFromCache ? "" : $" Folder hierarchy = {url}.");
        if (ReportsAttempt)
            CPBundleLoadingAnalytics.SendStageAnalytics(
                analyticsBundleName,
                "request",
                attempt,
                CrossStorageUtils.GetCurrentStorageType()
            );
        var request = FileLoader.GetContentBundleRequest(FileLoader.LoadSet.CROSS_PROMO, url, hashSet, crc: 0);
        if (request.Request is BundleTransfer transfer)
            transfer.Limits = PromoBundleRules.Limits;
        request.Send().Completed += () => request.GetContentBundle(ContentBundleDownloadCompleted);
    }

    private void ContentBundleDownloadCompleted(IRestResponse<ContentBundle> response)
    {
        var server = CrossStorageUtils.GetStorageTypeFromUrl(response.Url);
        var seconds = Time.RealTime - startTime + savedTime;
        if (response.IsError)
        {
            var reason = CrossStorageUtils.ParseErrorFromServerResponse(
                response.StatusCode,
                response.ErrorMessage,
                response.Fault
            );
            LogStage(
                MessageType.Error,
                "received server response with error. Response error status = ",
                reason,
                ". Url = ",
                response.Url
            );
            BundleDownloadFailed(server, reason, retry: response.StatusCode != HttpStatusCode.NotFound);
        }
        else if (!response.Data.Exists())
        {
            LogStage(MessageType.Error, "failed to process responce content (empty data). Url = ", response.Url);
            BundleDownloadFailed(server, "emptyContent", retry: true);
        }
        else if (loadBundleFromCache)
        {
            LogStage(
                MessageType.Info,
                "cache download finished successfully! Download time = ",
                Rounded(seconds),
                " sec."
            );
            Complete(new(currentBundleName, storage: "", attempt, downloadSpeed: "", response.Data, actualBundleName));
        }
        else
        {
            var speed = GetDownloadSpeedRange(response, seconds);
            Complete(new(currentBundleName, server, attempt, speed, response.Data, actualBundleName));
        }
    }

    private string GetDownloadSpeedRange(IRestResponse<ContentBundle> response, float seconds)
    {
        if (seconds <= 0)
            WarnOfNoSpeed("download timer failed to follow bundle loading process");
        if (response.Size == 0)
            WarnOfNoSpeed("bundle size is 0");
        if (seconds <= 0)
            return response.Size == 0 ? "zeroTimeAndSize" : "zeroTime";
        if (response.Size == 0)
            return "zeroSize";

        var kilobytes = response.Size / 1024f;
        LogStage(
            MessageType.Info,
            (FormattableString)$"server download finished successfully! Bundle size = {Rounded(kilobytes)} KB; ",
            (FormattableString)
                $"download time = {Rounded(seconds)} sec; download speed = {Rounded(kilobytes / seconds)} KB/sec. Url = {response.Url}"
        );
        return SpeedLabel(kilobytes / seconds);

        void WarnOfNoSpeed(string cause) =>
            LogStage(
                MessageType.Warning,
                $"download finished successfully, but {cause}, so no download speed data available. Url = {response.Url}"
            );
    }

    private void BundleDownloadFailed(string server, string reason, bool retry)
    {
        if (ReportsAttempt)
            CPBundleLoadingAnalytics.SendFailedLoadAnalytics(analyticsBundleName, attempt, server, reason);
        if (!retry || DelayAfter(attempt, RepeatFailedRequestDelay) is not { } delay)
        {
            Complete(Failure(server, reason));
            return;
        }

        if (attempt == 1)
            FirstLoadFailed?.Invoke(this, Failure(server, reason));
        state = LoadState.WaitingToRepeatRequest;
        StartRoutine(WaitAndRepeatRequest(delay));
    }

    private IEnumerator<Wait> WaitAndRepeatRequest(int delay)
    {
        LogStage(MessageType.Info, "waiting ", delay, " seconds to repeat request.");
        yield return Wait.Seconds(delay);
        PerformDownload();
    }

    private PromoBundleLoadEventArgs Failure(string server, string error) =>
        new(currentBundleName, server, attempt, error, actualBundleName);

    private void Complete(PromoBundleLoadEventArgs result)
    {
        state = LoadState.Completed;
        Log.Info(currentBundleName, " - loading finished ", result.Bundle is null ? "with failure." : "successfully.");
        Owner.Destroy();
        LoadCompleted?.Invoke(this, result);
    }

    private void LogStage(MessageType type, params ReadOnlySpan<object?> parts) =>
        Log.Write(type, [currentBundleName, " (attempt #", attempt, ") - ", .. parts]);
}
