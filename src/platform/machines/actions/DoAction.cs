/*
 * Runs delegates on entry and exit, and counts as finished even if the first throws.
 */
namespace Velk.Platform.Machines;

internal sealed class DoAction(Action? enter, Action? exit = null) : StateAction
{
    protected override void OnEnter()
    {
        Finish();
        enter?.Invoke();
    }

    protected override void OnExit() => exit?.Invoke();
}
