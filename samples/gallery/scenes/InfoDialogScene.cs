/*
 * Shows the info dialog by cloning its scene object into the application's UI container.
 */
namespace NumberMonsters.Gallery;

public sealed class InfoDialogScene : DialogScene
{
    protected override void Open() => Resources.Require<SceneObject>(Dialogs.Info).Clone(AppState.instance.uiContainer);
}
