/*
 * Opens the rate dialog by cloning its resource into the app's UI container.
 */
namespace NumberMonsters.Gallery;

public sealed class RateDialogScene : DialogScene
{
    protected override void Open() => Resources.Require<SceneObject>(Dialogs.Rate).Clone(AppState.instance.uiContainer);
}
