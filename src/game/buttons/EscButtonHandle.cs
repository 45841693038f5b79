namespace NumberMonsters.Game;

/// <summary>
/// The back key leads home where there is a "HomeButton", and else asks whether to leave, but only when it was pressed
/// on its own (<see cref="DeliberateHand"/>), which a child mashing the keyboard hardly ever does. Open views look after
/// themselves. A scene has this or a <see cref="UIViewRecognizer"/>, never both.
/// </summary>
public sealed class EscButtonHandle : Component
{
    public const string HomeButtonName = "HomeButton";

    private SceneObject? _exitViewObj;
    private bool _isEscClicked;

    public void DoAction()
    {
        if (!Input.WasReleased(Key.Escape) || _isEscClicked || AppState.instance.uiViewMode != 0)
            return;

        if (Scenes.Find(HomeButtonName) is { } homeButton)
            StartRoutine(ReturnToMainScreen(homeButton));
        else if (!_exitViewObj.Exists() && DeliberateHand.ReleasedAlone(Key.Escape))
            CreateExitView();
    }

    protected override void OnUpdate() => DoAction();

    private IEnumerator<Wait> ReturnToMainScreen(SceneObject homeButton)
    {
        if (homeButton.GetInParents<HomeButtonController>() is { } home)
            StartRoutine(home.ReturnToMainMenu());
        _isEscClicked = true;
        yield return Wait.Seconds(1.5f);
        _isEscClicked = false;
    }

    private void CreateExitView() =>
        _exitViewObj = ContainerSingleton.instance.exitView?.Clone(
            MainView.Container,
            view => (view.LocalPosition, view.LocalScale) = (new(0, 0, 1000), new(1.5f))
        );
}
