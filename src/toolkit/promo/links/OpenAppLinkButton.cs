namespace Velk.ToolKit.Promo;

/// <summary>Opens another of the maker's apps or, behind the parental gate, its store page.</summary>
public sealed class OpenAppLinkButton : ButtonWidget
{
    /// <summary>The app's tag.</summary>
    public string appKey = "";

    /// <summary>The name of its analytics event; <see cref="CPAnalytics.defaultAppLinkEvent"/> when empty.</summary>
    public string uaEvent = "";

    public DromAppReferalsSource referalsSource = DromAppReferalsSource.Other;

    /// <summary>Shown while the app is installed.</summary>
    public SceneObject? localAppLink;

    /// <summary>Shown while it is not.</summary>
    public SceneObject? storeAppLink;

    /// <summary>Whether it works in spite of <see cref="AppState.lockWidgets"/>.</summary>
    public bool ignoreLockWidget;

    private static AppStoreProxy Store => CrossManager.instance.AppStoreProxy;

    private string EventName => uaEvent.Or(CPAnalytics.defaultAppLinkEvent);

    /// <param name="forceCheck">Asks the device even if it has answered before.</param>
    public void UpdateInstallState(bool forceCheck)
    {
        var isInstalled = AppsIdentifiersContoller.instance.IsInstalled(appKey, forceCheck);
        localAppLink.OrNull()?.SetActive(isInstalled);
        storeAppLink.OrNull()?.SetActive(!isInstalled);
    }

    protected override void DoStart()
    {
        UpdateInstallState(forceCheck: false);
        Store.SendAnalytics(EventName, "show", appKey, appKey);
    }

    protected override bool DoBreakTouch() =>
        (AppState.instance.lockWidgets && !ignoreLockWidget) || base.DoBreakTouch();

    protected override void DoTouch()
    {
        UpdateInstallState(forceCheck: true);
        Store.SendAnalytics(EventName, "touch", appKey, appKey);
        if (SysUtilsProxy.isTV || AppStoreProxy.FindInstalledEdition(appKey) is not null)
            Open();
        else
            BehindGate(Open);
    }

    private void Open() => Store.OpenApp(appKey, EventName, referalsSource);
}
