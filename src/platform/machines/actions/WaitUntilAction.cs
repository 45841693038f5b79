/*
 * Checks a condition on entry and each frame until it holds.
 */
namespace Velk.Platform.Machines;

internal sealed class WaitUntilAction(Func<bool> condition, string? thenSend) : StateAction
{
    protected override void OnEnter() => OnUpdate();

    protected override void OnUpdate()
    {
        if (!condition())
            return;

        Finish();
        // If this event has a transition, Done is not raised.
        SendEvent(thenSend);
    }
}
