/*
 * Answers a press with the click, then fades out, resets the shared view state and loads the main
 * scene. EscButtonHandle starts the same routine directly, without the click sound or animation.
 */
namespace NumberMonsters.Game;

/// <summary>Leads back to the main menu behind a fade.</summary>
public sealed class HomeButtonController : BaseButtonController
{
    /// <summary>Hidden just before the menu is loaded.</summary>
    public SceneObject?[] switchableObjects = [];

    private bool _isLoaded;

    public bool IsLeaving => _isLoaded;

    public override void OnClick()
    {
        base.OnClick();
        StartRoutine(ReturnToMainMenu());
    }

    public IEnumerator<Wait> ReturnToMainMenu()
    {
        // Set before the first wait, so that another press cannot start a second fade and load.
        _isLoaded = true;
        DqScreenFaderController.Run(DromAppFadingMode.Out, duration: 2);
        yield return Wait.Seconds(1.5f);

        foreach (var obj in switchableObjects)
            obj.OrNull()?.SetActive(false);
        AppState.instance.lockWidgets = false;
        // The back key handlers treat zero as no view being open.
        AppState.instance.uiViewMode = 0;
        Scenes.Load(MainScene.Index);
        yield return Wait.Seconds(2.5f);

        _isLoaded = false;
    }

    protected override void OnCreate() => Owner.LocalPosition = RecalculateTransform();

    protected override void OnMouseDownMT()
    {
        if (!_isLoaded)
            OnClick();
    }
}
