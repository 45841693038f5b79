/*
 * Opens the parental gate, whose callback plays a sound; without the service, nothing happens.
 */
namespace NumberMonsters.Gallery;

public sealed class GateDialogScene : DialogScene
{
    protected override void Open() => AppState.instance.parentalGateSvc?.CreateUIView(_ => Audio.PlaySound("Success"));
}
