namespace Velk.ToolKit.Shell;

/// <summary>The app as a whole: its start-up, its scenes, its language and the views that are open.</summary>
public sealed partial class AppState : GlobalSingletonBehaviour<AppState>
{
    private const int FrameRate = 60;
    private const int FallbackSceneIndex = 1;

    /// <summary>Sends the next scene load to the banner scene instead.</summary>
    public bool forceLoadBanner;

    private AppSettings _appSettings = null!;

    public DromAppPlatform platform => EnumExtensions.Platform;

    /// <summary>The scene last asked for by index.</summary>
    public int loadingSceneIndex { get; private set; } = -1;

    public void LoadScene(int sceneIndex)
    {
        loadingSceneIndex = sceneIndex < 0 ? FallbackSceneIndex : sceneIndex;
        if (forceLoadBanner)
            LoadScene(loadBanner: true);
        else
            Scenes.Load(loadingSceneIndex);
    }

    /// <summary>Loads the banner scene or the main one.</summary>
    public void LoadScene(bool loadBanner)
    {
        if (loadBanner)
            forceLoadBanner = false;
        Scenes.Load(loadBanner ? _appSettings.scene.bannerIndex : _appSettings.scene.mainIndex);
    }

    /// <summary>Releases every lock on the interface and forgets the open views, without telling anyone.</summary>
    public void ResetState()
    {
        loadingSceneIndex = _appSettings.scene.mainIndex;
        (lockWidgets, breakScroll, _uiViewMode) = (false, false, 0);
        ButtonWidget.ResetTouchInProcess();
        ResetAspect();
        InitInputMT();
    }

    protected override void DoCreate()
    {
        base.DoCreate();
        _appSettings = AppSettings.instance;
        Application.TargetFrameRate = FrameRate;
        Input.MultiTouch = false;
        Screen.SleepTimeout = _appSettings.ui.sleepTimeout;
        loadingSceneIndex = _appSettings.scene.mainIndex;
    }

    protected override void DoDestroy()
    {
        LocalPrefs.Save();
        base.DoDestroy();
    }
}
