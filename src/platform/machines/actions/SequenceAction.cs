/*
 * Runs steps one after another, and on exit leaves just those it entered.
 */
namespace Velk.Platform.Machines;

internal sealed class SequenceAction(StateAction[] steps) : StateAction
{
    private int _entered;

    protected override void OnEnter()
    {
        _entered = 0;
        EnterWhatIsDue();
    }

    protected override void OnUpdate()
    {
        // The index is at least 0 here, since an empty sequence finishes on entry.
        steps[_entered - 1].Update();
        EnterWhatIsDue();
    }

    protected override void OnExit()
    {
        for (var i = 0; i < _entered; i++)
            steps[i].Exit();
    }

    private void EnterWhatIsDue()
    {
        // Steps that finish on entry chain at once: with two, _entered goes 0, 1, 2, then Finish.
        while (!IsFinished && !Machine.IsLeaving && (_entered == 0 || steps[_entered - 1].IsFinished))
        {
            if (_entered == steps.Length)
                Finish();
            else
                steps[_entered++].Enter(Machine);
        }
    }
}
