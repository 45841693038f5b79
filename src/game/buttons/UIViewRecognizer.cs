namespace NumberMonsters.Game;

/// <summary>
/// The back key closes the settings view, or goes to the machine of a "ButtonHome", or asks whether to leave when it
/// was pressed on its own (<see cref="DeliberateHand"/>). A scene
/// has this or an <see cref="EscButtonHandle"/>, never both.
/// </summary>
public sealed class UIViewRecognizer : Component
{
    public const string HomeButtonName = "ButtonHome";
    public const string HomeEvent = "Home_Esc";
    public const string ViewName = "SettingsView(Clone)";

    private const string ExitViewName = "ExitView(Clone)";
    private const float LongestClosing = 1;

    private AppState _appState = null!;
    private SceneObject? _obj;
    private bool _destroyingView;
    private float _timeClose;

    protected override void OnStart() => _appState = AppState.instance;

    protected override void OnUpdate()
    {
        if (_destroyingView)
        {
            if (!_obj.Exists() || Time.GameTime - _timeClose > LongestClosing)
                (_obj, _destroyingView) = (null, false);
        }
        else if (Input.WasReleased(Key.Escape))
        {
            if (_appState.uiViewMode == 0)
                GoBack();
            else if (ButtonWidget.countTouchInProcess < 1)
                CloseView();
        }
    }

    private static void GoBack()
    {
        if (Scenes.Find(ExitViewName).Exists())
            return;

        if (Scenes.Find(HomeButtonName) is { } homeButton)
            homeButton.SendEvent(HomeEvent);
        else if (DeliberateHand.ReleasedAlone(Key.Escape))
            ContainerSingleton.instance.exitView?.Clone(MainView.Container, view => view.LocalPosition = new(0, 0, 10));
    }

    private void CloseView()
    {
        if (_appState.isShowCrossPromotion || _appState.isShowParentalGate)
            return;

        _obj = Scenes.Find(ViewName);
        if (_obj.Exists())
        {
            if (_obj.GetInChildren<CloseUIView>() is not { } closeButton)
                return;

            closeButton.Owner.SendMessage("DoTouch");
        }

        DqAudioHelper.Click();
        (_destroyingView, _timeClose) = (true, Time.GameTime);
    }
}
