using System.Net;

namespace Velk.ToolKit.Content;

/// <summary>One download of a content bundle, tried again after a fixed delay unless the object does not exist.</summary>
public sealed class DownloadingProgress
{
    private readonly Func<RestRequest?>? requestCreator;
    private RestRequest? restRequest;
    private int noConnection;
    private bool _isStopped;

    /// <summary>Sends the request at once.</summary>
    /// <param name="restRequest">The first attempt.</param>
    /// <param name="bundleVersion">What is being downloaded.</param>
    /// <param name="requestCreator">Makes the request of each further attempt; without it there is only the first.</param>
    /// <param name="attempts">The most requests to send.</param>
    /// <param name="attemptsDelay">Seconds of game time from the end of one to the start of the next.</param>
    public DownloadingProgress(
        RestRequest restRequest,
        BundleVersion bundleVersion,
        Func<RestRequest?>? requestCreator,
        int attempts = 6,
        float attemptsDelay = 20
    )
    {
        (this.restRequest, this.bundleVersion, this.requestCreator) = (restRequest, bundleVersion, requestCreator);
        Attempts = requestCreator is null ? 1 : Math.Max(1, attempts);
        AttemptsDelay = Math.Max(0, attemptsDelay);
        isLoadedFromCache = BundleCache.Holds(CachedBundle.At(restRequest.Request.Url, bundleVersion.GetHash128()));
        ReTry();
    }

    /// <summary>A record that has ended already and raises nothing, which is why users test <see cref="isDone"/> first.</summary>
    public DownloadingProgress(BundleVersion bundleVersion, ContentBundle? bundle)
    {
        (this.bundleVersion, result, isDone, EndTimeUTC) = (bundleVersion, bundle, true, StartTimeUTC);
        responseCode = bundle.Exists() ? HttpStatusCode.OK : 0;
    }

    public delegate void OnComplitedContainer(DownloadingProgress downloadingProgress);

    public delegate void OnRetryContainer(DownloadingProgress downloadingProgress);

    /// <summary>Raised once, when the download ends with or without a <see cref="result"/>.</summary>
    public event OnComplitedContainer? OnComplited;

    /// <summary>Raised when an attempt has failed and the wait for the next begins.</summary>
    public event OnRetryContainer? OnRetry;

    public bool isDone { get; set; }

    /// <summary>The status of the last response, which may be 200 although its bundle was unusable.</summary>
    public HttpStatusCode responseCode { get; set; }

    public ContentBundle? result { get; set; }

    /// <summary>The attempts allowed; 0 once the server has said that there is no such object.</summary>
    public int Attempts { get; set; }

    public int AttemptsPast { get; set; }

    public float AttemptsDelay { get; set; }

    public DateTime StartTimeUTC { get; set; } = Time.UtcNow;

    public DateTime EndTimeUTC { get; set; }

    /// <summary>The disk cache held this version when the download started.</summary>
    public bool isLoadedFromCache { get; set; }

    public BundleVersion bundleVersion { get; }

    /// <summary>How far the current attempt has come, from 0 to 1.</summary>
    public float progress => restRequest?.Request.Progress ?? 1;

    public string name => bundleVersion.Name;

    public string bundleSubpath => bundleVersion.Subpath;

    public BundleInfo bundleInfo => new(name, bundleSubpath);

    /// <summary>The percentage of attempts that did not find the device offline.</summary>
    public int ConnectionQuality =>
        noConnection == 0 ? 100 : (int)Math.Clamp(100 - noConnection * 100f / AttemptsPast, 0, 100);

    public TimeSpan TimePast => (EndTimeUTC == DateTime.MinValue ? Time.UtcNow : EndTimeUTC) - StartTimeUTC;

    public float TimePastInSeconds => (float)TimePast.TotalSeconds;

    /// <summary>Sends the current request, unless the download was stopped or it is out already.</summary>
    public void ReTry()
    {
        if (!_isStopped && restRequest is { Request.IsSent: false } request)
            request.Send().Completed += () => request.GetContentBundle(OnResponseResult);
    }

    /// <summary>Abandons the download: nothing more is sent or raised, and <see cref="isDone"/> stays as it is.</summary>
    public void StopAndDispose()
    {
        _isStopped = true;
        EndTimeUTC = Time.UtcNow;
        restRequest?.Dispose();
    }

    private void OnResponseResult(IRestResponse<ContentBundle> response)
    {
        AttemptsPast++;
        responseCode = response.StatusCode;
        if (response.Data.Exists())
            result = response.Data;
        else if (responseCode == HttpStatusCode.NotFound)
            (Attempts, AttemptsDelay) = (0, 0);
        else if (TryScheduleRetry())
            return;

        isDone = true;
        EndTimeUTC = Time.UtcNow;
        OnComplited?.Invoke(this);
    }

    private bool TryScheduleRetry()
    {
        if (!Network.IsReachable)
            noConnection++;
        if (AttemptsPast >= Attempts || requestCreator?.Invoke() is not { } request)
            return false;

        // Guarded, because a download that a listener's error left without its retry would never end.
        Log.Guard(() => OnRetry?.Invoke(this));
        restRequest = request;
        MainLoopDispatcher.Dispatch(() => DqDeferredCall.StartRoutine(ReTryCaller()));
        return true;
    }

    private IEnumerator<Wait> ReTryCaller()
    {
        yield return Wait.Seconds(AttemptsDelay);
        ReTry();
    }
}
