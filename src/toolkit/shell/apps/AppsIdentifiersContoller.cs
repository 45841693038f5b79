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
        _state = AppsIdentifiersState.CreateInstanceFromSavedData();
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
        var newVersion = RemoteConfig.GetInteger(_remoteSettingsKey);
        if (newVersion < 1)
        {
            Logger.Warning(
                $"Remote Settings update failed; can not process value. Key = {_remoteSettingsKey}. No further actions required."
            );
            return;
        }

        var received = FormattableString.Invariant(
            $"received Remote Settings update. Key = {_remoteSettingsKey}, value = {newVersion}. "
        );
        if (newVersion == _state.CodeVersion)
        {
            Logger.Info(received, "Value is the same as the one saved previously, no further actions required.");
            return;
        }

        Logger.Info(
            received,
            "Saved instance is of v ",
            _state.CodeVersion,
            ", so we'll proceed with config file update."
        );
        Logger.Info("requesting config at ", AppsIdentifiersState.RemoteUri);
        FileLoader.GetTextBlob(
            FileLoader.LoadSet.CROSS_PROMO,
            response => ProcessRequestResponce(response, newVersion),
            AppsIdentifiersState.RemoteUri
        );
    }

    private void ProcessRequestResponce(RestResponse response, int newCodeVersion)
    {
        if (response.IsError)
        {
            Logger.Error("received server responce with error. ", response.ErrorMessage, ". Url: ", response.Url);
        }
        else if (AppsIdentifiersState.CreateFromServerResponce(response.Content) is not { } received)
        {
            Logger.Error("received server responce. Can not process file content. Url: ", response.Url);
        }
        else if (received.CodeVersion != newCodeVersion)
        {
            Logger.Warning(
                FormattableString.Invariant($"received server responce. Version on server ({received.CodeVersion}) "),
                FormattableString.Invariant(
                    $"is different from the requested one ({newCodeVersion}). Url: {response.Url}"
                )
            );
        }
        else if (!received.SaveToFile())
        {
            Logger.Error("failed to save new data to the device. Url: ", response.Url);
        }
        else
        {
            _state = received;
            UpdateAppLinks();
            Logger.Info("successfully updated from server (new version is ", newCodeVersion, ")");
        }
    }
}
