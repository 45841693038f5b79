/*
 * Shows the exit dialog by cloning its scene object into the application's UI container.
 */
namespace NumberMonsters.Gallery;

public sealed class ExitDialogScene : DialogScene
{
    protected override void Open() => Resources.Require<SceneObject>(Dialogs.Exit).Clone(AppState.instance.uiContainer);
}
