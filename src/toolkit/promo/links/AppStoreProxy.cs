namespace Velk.ToolKit.Promo;

/// <summary>
/// The one place where cross-promotion leaves the app. It asks no gate: that is for its callers. It remembers where it
/// sent the user, so that a come-back is reported even after a restart.
/// </summary>
public sealed class AppStoreProxy : Component
{
    private const int DefaultComeBackSeconds = 600;

    /// <summary>Who comes back a day later was not brought back by the store.</summary>
    private const int MostComeBackSeconds = 24 * 60 * 60;

    /// <summary>If the window still has the focus after this many seconds, the address has opened nothing.</summary>
    private const float LongestDeparture = 3;

    private static readonly string openLinkEventPrefsKey = CPLocalPrefs.CreateKey("openLinkEvent");
    private static readonly string openLinkSourcePrefsKey = CPLocalPrefs.CreateKey("openLinkSource");
    private static readonly string openLinkAppPrefsKey = CPLocalPrefs.CreateKey("openLinkApp");
    private static readonly string openLinkTagPrefsKey = CPLocalPrefs.CreateKey("openLinkTag");
    private static readonly string openLinkTimePrefsKey = CPLocalPrefs.CreateKey("openLinkTime");

    private bool waitForComeBack;
    private ComeBackSource comeBackSource;
    private Routine? _departure;

    public static event Action<AppIdentifierInfo>? StoreOpened
    {
        add => Host.Current.Get<Handlers>().StoreOpened += value;
        remove => Host.Current.Get<Handlers>().StoreOpened -= value;
    }

    /// <summary>The user has come back, or has evidently never left: a desktop may have no store to open.</summary>
    public event EventHandler? ReturnFromStore;

    private enum ComeBackSource
    {
        StorePage,
        StoreApp,
        InstalledApp,
    }

    /// <summary>Opens the app's paid edition or the app, if installed, or else its store page. False for an unknown tag.</summary>
    public bool OpenApp(string? appTag, string analyticsEventName, DromAppReferalsSource referralSource)
    {
        if (appTag.IsNullOrEmpty())
            return false;

        SendAnalytics(analyticsEventName, "request", appTag, appTag);
        if (!AppsIdentifiersContoller.instance.TryGetAppInfoByTag(appTag, out var app))
        {
            SendAnalytics(analyticsEventName, "requestFailed", appTag, appTag);
            return false;
        }

        waitForComeBack = true;
        _departure?.Stop();
        _departure = StartRoutine(AwaitDeparture());
        if (!TryOpenInstalledApp(FindInstalledEdition(appTag), appTag, analyticsEventName))
            OpenStore(app, analyticsEventName, referralSource);
        return true;
    }

    /// <summary>An action that contains "open" is also stored, for the come-back.</summary>
    public void SendAnalytics(string eventName, string action, string appKey, string tagKey)
    {
        CPAnalytics.Send(
            eventName,
            new()
            {
                ["action"] = action,
                ["app"] = appKey,
                ["tag"] = tagKey,
            },
            CrossManager.LogSettings.analytics
        );
        if (!action.Contains("open", StringComparison.Ordinal))
            return;

        var source = comeBackSource switch
        {
            ComeBackSource.InstalledApp => "comeBackApp",
            ComeBackSource.StoreApp => "comeBackStore",
            _ => "comeBackStorePage",
        };
        CPLocalPrefs.SetString(openLinkSourcePrefsKey, source);
        CPLocalPrefs.SetString(openLinkEventPrefsKey, eventName);
        CPLocalPrefs.SetString(openLinkAppPrefsKey, appKey);
        CPLocalPrefs.SetString(openLinkTagPrefsKey, tagKey);
        CPLocalPrefs.SetCurrentTimeOffset(openLinkTimePrefsKey);
        CPLocalPrefs.TriggerSaveToFile();
    }

    /// <summary>For stores whose pages show inside the app. This one's do not, so there is nothing to load.</summary>
    public void PreloadAppStoreViewer(string appTag) { }

    /// <summary>What <see cref="OpenApp"/> would start, by the device's last answers; null when it would open the store.</summary>
    internal static AppIdentifierInfo? FindInstalledEdition(string appTag)
    {
        var registry = AppsIdentifiersContoller.instance;
        if (!registry.TryGetAppInfoByTag(appTag, out var app) || app.ItemType != StoreItemType.App)
            return null;

        return registry.TryGetAppInfoByTag(registry.GetTagOfPaidVersionOfTheApp(appTag), out var paid)
            && paid.IsInstalled(forceCheck: false)
                ? paid
            : app.IsInstalled(forceCheck: false) ? app
            : null;
    }

    protected override void OnCreate() => SendComeBackAnalytics();

    protected override void OnPause(bool paused)
    {
        _departure?.Stop();
        if (paused || !waitForComeBack)
            return;

        SendComeBackAnalytics();
        ReturnFromStore?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>The id was downloaded, so it may hold anything. An ordinary one is not changed.</summary>
    private static string EscapedId(AppIdentifierInfo app) => Uri.EscapeDataString(app.AppId);

    private bool TryOpenInstalledApp(AppIdentifierInfo? appInfo, string tagKey, string eventName)
    {
        if (appInfo is null)
            return false;

        comeBackSource = ComeBackSource.InstalledApp;
        SendAnalytics(eventName, "openApp", appInfo.AnalyticsTag, tagKey);
        SysUtilsProxy.OpenApp(UriUtil.GetAppLocalUri(EscapedId(appInfo)), checkIsInstalled: false);
        return true;
    }

    private void OpenStore(AppIdentifierInfo appInfo, string eventName, DromAppReferalsSource referralSource)
    {
        comeBackSource = ComeBackSource.StoreApp;
        SendAnalytics(eventName, "openStore", appInfo.AnalyticsTag, appInfo.AnalyticsTag);
        UriUtil.GetAppInStore(EscapedId(appInfo), referralSource, appInfo.Brand);
        Host.Current.Get<Handlers>().RaiseStoreOpened(appInfo);
    }

    private IEnumerator<Wait> AwaitDeparture()
    {
        yield return Wait.RealSeconds(LongestDeparture);
        ReturnFromStore?.Invoke(this, EventArgs.Empty);
    }

    private void SendComeBackAnalytics()
    {
        waitForComeBack = false;
        if (!CPLocalPrefs.HasKey(openLinkEventPrefsKey))
            return;

        var away = Time.UtcNow - CPLocalPrefs.GetTimeOffset(openLinkTimePrefsKey, Time.UtcNow);
        if (
            away.TotalSeconds
            < CPRemoteSettings.BannerComeBackTimeKey.AsRemoteInteger(DefaultComeBackSeconds, 0, MostComeBackSeconds)
        )
        {
            SendAnalytics(
                CPLocalPrefs.GetString(openLinkEventPrefsKey),
                CPLocalPrefs.GetString(openLinkSourcePrefsKey),
                CPLocalPrefs.GetString(openLinkAppPrefsKey),
                CPLocalPrefs.GetString(openLinkTagPrefsKey)
            );
        }

        CPLocalPrefs.Forget(
            openLinkEventPrefsKey,
            openLinkSourcePrefsKey,
            openLinkAppPrefsKey,
            openLinkTagPrefsKey,
            openLinkTimePrefsKey
        );
    }

    private sealed class Handlers
    {
        public event Action<AppIdentifierInfo>? StoreOpened;

        public void RaiseStoreOpened(AppIdentifierInfo app) => StoreOpened?.Invoke(app);
    }
}
