namespace NumberMonsters.Game;

/// <summary>
/// After its first second, leaves the logo on a tap or at the end of the logo's script: for the privacy notice if that
/// is needed, else for the next scene. It stays while the data folder's first files are read, the preferences and the
/// paintings, which a slow disk makes late, so that no scene after it is made without them; a disk that hangs is
/// waited for no longer than it takes to be seen as hung.
/// </summary>
public sealed class LogoTap : Component
{
    private const float LockedSeconds = 1;

    public int levelToLoad = 1;

    /// <summary>The scene of the privacy notice.</summary>
    public int analyticsLevelToLoad = 1;

    private bool _lockProcess;
    private bool _lockTap = true;

    public void DoTap()
    {
        if (_lockTap || _lockProcess)
            return;

        _lockProcess = true;
        StartRoutine(LoadOnceTheFilesHaveCome());
    }

    protected override void OnCreate() => ScenarioStages.Register<Stage_End>();

    protected override void OnStart()
    {
        Owner.Get<BoxCollider>()?.Enabled = true;
        _ = InputMT.Instance;
        Application.TargetFrameRate = 60;
        AppState.Run();
        Broadcaster.Subscribe(Stage_End.EventName, OnEndScenario);
        StartRoutine(DqDeferredCall.WaitThenCallback(LockedSeconds, () => _lockTap = false));
    }

    protected override void OnDestroy() => Broadcaster.Unsubscribe(Stage_End.EventName, OnEndScenario);

    private void OnMouseDownMT() => DoTap();

    private void OnEndScenario() => DoTap();

    private IEnumerator<Wait> LoadOnceTheFilesHaveCome()
    {
        var folder = Host.Current.Get<DataFolder>();
        var givenUpAt = Time.RealTime + (float)FileLimits.Hung.TotalSeconds;
        yield return Wait.Until(() => !folder.IsReading || Time.RealTime >= givenUpAt);
        LoadNextScene();
    }

    private void LoadNextScene()
    {
        try
        {
            var fader =
                SceneObjects.FirstComponent<SceneFader>()
                ?? throw new InvalidOperationException("The logo's scene has no SceneFader.");
            var needsNotice = PrivacyNotice.IsNeeded;
            fader.LoadScene(needsNotice ? analyticsLevelToLoad : levelToLoad);
            if (needsNotice)
                PrivacyNotice.TrackOpening();
        }
        catch (Exception exception)
        {
            Log.Error(exception.Message);
        }
    }
}
