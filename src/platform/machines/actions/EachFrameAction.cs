/*
 * Calls the delegate each frame; never finishing, it keeps its state from raising Done.
 */
namespace Velk.Platform.Machines;

internal sealed class EachFrameAction(Action step) : StateAction
{
    protected override void OnUpdate() => step();
}
