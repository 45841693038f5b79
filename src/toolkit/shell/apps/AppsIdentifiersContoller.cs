using System.Diagnostics.CodeAnalysis;

namespace Velk.ToolKit.Shell;

/// <summary>
/// The registry of the maker's apps. It fetches its document whenever remote configuration names another version,
/// a lower one too, so that a faulty document can be rolled back.
/// </summary>
public sealed class AppsIdentifiersContoller : GlobalSingletonBehaviour<AppsIdentifiersContoller>
{
    public const string PaidAppSuffix = "-paid";

    private readonly AnalyticsKey _remoteSettingsKey = new KvxAnalyticsKey("ai", "configVersion");
    private AppsIdentifiersState _state = new();

    /// <summary>Whether the cached copy or another version of the document is on its way.</summary>
    public bool IsUpdating { get; private set; }

    /// <summary>Has the registry made during the app's start-up. To be called when the first scene has loaded.</summary>
    public static void AddToInitialization() => AppState.AppsIdentifiersContollerInitialization += () => Run();

    /// <summary>An empty tag counts as paid: it has no second edition either.</summary>
    public static bool IsPaidVersion([NotNullWhen(false)] string? appTag) =>
        appTag.IsNullOrEmpty() || appTag.EndsWith(PaidAppSuffix, StringComparison.Ordinal);

    public bool TryGetAppInfoByTag(string? appTag, [NotNullWhen(true)] out AppIdentifierInfo? info)
    {
        info = null;
        return !appTag.IsNullOrEmpty() && _state.TagIdentifiers.TryGetValue(appTag, out info);
    }

    public bool HasCurrentPlatformEntry(string? appTag) =>
        TryGetAppInfoByTag(appTag, out var info) && info.HasCurrentPlatformEntry;

    /// <summary>Whether the app or its paid edition is on the device.</summary>
    public bool IsInstalled(string? appTag, bool forceCheck = true)
    {
        return Has(GetTagOfPaidVersionOfTheApp(appTag)) || Has(appTag);

        bool Has(string? tag) => TryGetAppInfoByTag(tag, out var info) && info.IsInstalled(forceCheck);
    }

    /// <returns>Empty for a tag that is a paid edition's already.</returns>
    public string GetTagOfPaidVersionOfTheApp(string? appTag) => IsPaidVersion(appTag) ? "" : appTag + PaidAppSuffix;

    public AppIdentifierInfo? GetAppIdentifierInfoById(string? appId) =>
        appId.IsNullOrEmpty() ? null : _state.TagIdentifiers.Values.FirstOrDefault(app => app.AppId == appId);

    public List<AppIdentifierInfo> GetAppIdentifiers() => _state.Identifiers;

    protected override void DoCreate()
    {
        // Until the cached copy has come, the version to ask for cannot be told from the one held.
        IsUpdating = true;
        _state = AppsIdentifiersState.CreateInstanceFromSavedData(Settle);
        UpdateAppLinks();
    }

    private void Settle(AppsIdentifiersState saved)
    {
        if (!this.Exists())
            return;

        (_state, IsUpdating) = (saved, false);
        UpdateAppLinks();
        if (RemoteConfig.IsInitialized)
            HandleRemoteUpdate();
        else
            RemoteConfig.Initialized += OnRemoteConfigInitialized;
    }

    protected override void DoDestroy() => RemoteConfig.Initialized -= OnRemoteConfigInitialized;

    private void OnRemoteConfigInitialized() => MainLoopDispatcher.Dispatch(HandleRemoteUpdate);

    private void UpdateAppLinks()
    {
        var ownApp = AppSettings.instance.appInfo;
        ownApp.UpdateAppTag(GetAppIdentifierInfoById(ownApp.appId)?.CurrentTag);
    }

    private void HandleRemoteUpdate()
    {
        var update = new DocumentUpdate(_remoteSettingsKey, Logger.Write);
        if (!update.IsNeededFor(_state.CodeVersion))
            return;

        IsUpdating = true;
        Logger.Info("requesting config at ", AppsIdentifiersState.RemoteUri);
        FileLoader.GetTextBlob(
            FileLoader.LoadSet.CROSS_PROMO,
            response => ProcessRequestResponce(response, update),
            AppsIdentifiersState.RemoteUri
        );
    }

    private void ProcessRequestResponce(RestResponse response, DocumentUpdate update) =>
        update.Accept<AppsIdentifiersState>(
            response,
            state => state.CodeVersion,
            AppsIdentifiersState.LocalUri,
            (received, _) =>
            {
                IsUpdating = false;
                if (received is null)
                    return;

                _state = received;
                UpdateAppLinks();
            }
        );
}
