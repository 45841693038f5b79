/*
 * Runs the life of the promotion document: the saved copy is loaded first, then notices from
 * remote configuration are counted and worked off as numbered attempts, and GetPromoAppList
 * answers from the document held at that moment. HandleRemoteUpdate counts a notice,
 * TryToProcessRemoteUpdate starts attempts until one begins a download, and the response handler
 * stores the result and resumes the loop. The flag waitingForUpdate holds attempts back while the
 * saved copy or a download is pending. Stages and failures are sent to analytics under the
 * attempt's number.
 */
using static Velk.ToolKit.Foundation.ColorLogger;

namespace Velk.ToolKit.Promo;

/// <summary>
/// Holds the promotion document and keeps it at the version that remote configuration names, a lower one too, so that a
/// faulty document can be rolled back. Each notice is one attempt, and attempts run one after another.
/// </summary>
public sealed class CrossPromoStateController : GlobalSingletonBehaviour<CrossPromoStateController>
{
    internal static readonly PromoLog Processing = new(LogSource, static promo => promo.crossPromoStateLog.processing);

    private const string LogSource = "CrossPromoState";

    private static readonly PromoLog Usage = new(LogSource, static promo => promo.promoUsageLog.processing);

    /// <summary>
    /// The first answer for each language, already filtered by country. Empty answers are kept too,
    /// so a language without apps is not looked up again.
    /// </summary>
    private readonly Dictionary<DromAppUILang, List<AppBundleInfo>> _requestedPromoTags = [];
    private CrossPromoState _state = new();
    /// <summary>
    /// Notices received so far. The gap between this and _currentAttempt is the number of attempts
    /// still owed.
    /// </summary>
    private int _receivedRsUpdatedCounter;
    private int _currentAttempt;

    /// <summary>
    /// True while the saved copy or a download is awaited. Whatever sets it must lead to a later
    /// call that clears it, or notices would only be counted.
    /// </summary>
    public bool waitingForUpdate { get; private set; }

    /// <summary>Has cross-promotion started with the app. To be called when the first scene has loaded.</summary>
    public static void AddToInitialization()
    {
        AppState.CrossPromoInitialization += () => Run();
        AppState.CrossPromoInitialization += () => CrossManager.Run();
    }

    public static void Log(params ReadOnlySpan<object?> parts) => LogMessage(MessageType.Info, parts);

    public static void LogError(params ReadOnlySpan<object?> parts) => LogMessage(MessageType.Error, parts);

    /// <summary>
    /// The apps to promote, the most important first. The first answer for a language stands for the run, whatever
    /// document arrives later; it only loses the apps that are installed meanwhile.
    /// </summary>
    public List<AppBundleInfo> GetPromoAppList(DromAppUILang lang)
    {
        // Installation is checked again here, but the country is not: that filter ran once, when
        // the list was made.
        if (_requestedPromoTags.TryGetValue(lang, out var known))
            return known.FindAll(app => !app.IsInstalled);

        var apps = _requestedPromoTags[lang] = _state
            .GetPromoTagsListForLanguage(lang)
            .FindAll(app => app.IsAvailableInCurrentCountry);
        (Usage.IsEnabled ? Usage : Processing).Info("using v ", _state.codeVersion, " in bundle loading.");
        // Known languages return earlier, so the count is 1 here only for the first language asked
        // for, and the version is reported once.
        if (_requestedPromoTags.Count == 1)
            SendConfigVersionAnalytics("configUsedVersion");
        // A copy, so that a caller who changes the list does not change the remembered answer.
        return [.. apps];
    }

    /// <inheritdoc cref="CrossPromoState.GetBannerBundleName"/>
    public string GetBannerBundleName(string appTag, DromAppUILang lang) => _state.GetBannerBundleName(appTag, lang);

    internal static void LogMessage(MessageType type, params ReadOnlySpan<object?> parts) =>
        Processing.Write(type, parts);

    internal void HandleRemoteUpdate()
    {
        // The number sent is the one that the attempt for this notice will carry, which ties the
        // two together in analytics.
        SendStageAnalytics("rsRequest", ++_receivedRsUpdatedCounter);
        if (!waitingForUpdate)
            TryToProcessRemoteUpdate();
    }

    protected override void DoCreate()
    {
        // Notices are counted meanwhile, and tried once the cached copy has come: till then the version to ask for
        // cannot be told from the one held.
        waitingForUpdate = true;
        RemoteConfig.Initialized += HandleRemoteUpdate;
        _state = CrossPromoState.CreateInstanceFromSavedData(Settle);
    }

    private void Settle(CrossPromoState saved)
    {
        // The copy may come after this object was destroyed; going on would start downloads for a
        // dead controller.
        if (!this.Exists())
            return;

        (_state, waitingForUpdate) = (saved, false);
        SendConfigVersionAnalytics("configSavedVersion");
        // Counts as a notice of its own, so the held version is compared with the wanted one even
        // if no notice came while loading.
        HandleRemoteUpdate();
    }

    protected override void DoDestroy() => RemoteConfig.Initialized -= HandleRemoteUpdate;

    private static void SendAnalytics(Dictionary<string, object?> parameters) =>
        CPAnalytics.Send(
            CPAnalytics.loadingConfigEvent,
            parameters,
            AppSettings.instance.promo.crossPromoStateLog.analytics
        );

    /// <summary>
    /// Copies the extra values before adding its own, so the caller's dictionary is left unchanged
    /// and "stage" and "attempt" win over entries of the same name.
    /// </summary>
    private static void SendStageAnalytics(string stage, int attempt, Dictionary<string, object?>? other = null) =>
        SendAnalytics(new(other ?? []) { ["stage"] = stage, ["attempt"] = attempt });

    private static void SendStageAnalytics(
        string stage,
        int attempt,
        int version,
        string server,
        Dictionary<string, object?>? other = null
    ) => SendStageAnalytics(stage, attempt, new(other ?? []) { ["version"] = version, ["server"] = server });

    private static void SendRSNoUpdateAnalytics(string reason, int attempt) =>
        SendStageAnalytics("rsNoUpdate", attempt, new() { ["rsNoUpdateReason"] = reason });

    private static void SendConfigFailureEvent(string reason, int attempt, int version, string server) =>
        SendStageAnalytics("configFailure", attempt, version, server, new() { ["configFailureReason"] = reason });

    private void SendConfigVersionAnalytics(string parameter) =>
        SendAnalytics(new() { [parameter] = _state.codeVersion });

    /// <summary>
    /// Attempts that need no download are finished on the spot and the loop goes on. If notices 2
    /// and 3 arrive while attempt 1 is downloading, its response leads here: attempt 2 runs, and
    /// attempt 3 follows at once unless 2 starts a download.
    /// </summary>
    private void TryToProcessRemoteUpdate()
    {
        waitingForUpdate = false;
        while (!waitingForUpdate && _currentAttempt < _receivedRsUpdatedCounter)
            waitingForUpdate = PerformRemoteUpdateAttempt(++_currentAttempt);
    }

    /// <returns>Whether a download has started.</returns>
    private bool PerformRemoteUpdateAttempt(int attempt)
    {
        var update = new DocumentUpdate(CPRemoteSettings.ConfigVersionKey, LogMessage);
        if (!update.IsNeededFor(_state.codeVersion))
        {
            // A version below 1 is reported as a wrong value; any other version that needs no
            // update is reported as the same value.
            SendRSNoUpdateAnalytics(update.Version < 1 ? "wrongValue" : "sameValue", attempt);
            return false;
        }

        var isShared = CPRemoteSettings.UseSharedConfigKey.AsRemoteBool();
        // An empty tag makes BuildRemoteUri leave out the app's folder, which gives the path of
        // the shared document.
        var appTag = isShared ? "" : AppSettings.instance.appInfo.appTag;
        var server = CrossStorageUtils.GetCurrentStorageType();

        // The registry of apps, which is downloaded, may have renamed this one.
        if (appTag != "" && !CrossPromotion.StringUtils.IsSafeName(appTag))
        {
            LogError("can not request config for the app tag ", appTag);
            SendConfigFailureEvent("wrongAppTag", attempt, update.Version, server);
            // No request is under way, so false lets the loop go on to the next attempt.
            return false;
        }

        var path = CrossPromoState.BuildRemoteUri(appTag);
        Log("requesting ", isShared ? "shared" : "stand-alone", " config from ", server, " server at ", path);
        SendStageAnalytics("configRequest", attempt, update.Version, server);
        FileLoader.GetTextBlob(
            FileLoader.LoadSet.CROSS_PROMO,
            response => ProcessRequestResponce(response, attempt, update),
            path
        );
        return true;
    }

    private void ProcessRequestResponce(RestResponse response, int attempt, DocumentUpdate update) =>
        update.Accept<CrossPromoState>(
            response,
            state => state.codeVersion,
            CrossPromoState.localUri,
            (received, fault) =>
            {
                // Reporting comes first because it stores the received document, and the next
                // attempt must compare against that version. The loop is then resumed after a
                // failure as well, since otherwise waitingForUpdate would stay true.
                Report(response, attempt, update, received, fault);
                TryToProcessRemoteUpdate();
            }
        );

    private void Report(
        RestResponse response,
        int attempt,
        DocumentUpdate update,
        CrossPromoState? received,
        DocumentFault fault
    )
    {
        // Told from the address that answered, not from the storage type current by now.
        var server = CrossStorageUtils.GetStorageTypeFromUrl(response.Url);
        if (received is not null)
        {
            // Languages already answered keep their lists from _requestedPromoTags, while
            // GetBannerBundleName reads the new document from here on.
            _state = received;
            SendStageAnalytics("configUpdate", attempt, update.Version, server);
            return;
        }

        // The three named faults concern a document that did arrive; anything else is described
        // from the response's status and error.
        var reason = fault switch
        {
            DocumentFault.Unreadable => "parseError",
            DocumentFault.WrongVersion => "versionMismatch",
            DocumentFault.NotSaved => "saveError",
            _ => CrossStorageUtils.ParseErrorFromServerResponse(
                response.StatusCode,
                response.ErrorMessage,
                response.Fault
            ),
        };
        SendConfigFailureEvent(reason, attempt, update.Version, server);
    }
}
