/*
 * Steps through an enumerator of waits, keeping the callers of nested ones on a stack. Begin runs
 * it up to its first wait; from then on ResumeIfDue tests the stored wait on each pass and runs on
 * to the next one when it is due. An exception from a step or a condition is logged with the owner
 * and ends the routine.
 */
namespace Velk.Platform;

/// <summary>A resumable sequence of steps that a component has started.</summary>
public sealed class Routine
{
    private readonly Component _owner;
    private IEnumerator<Wait> _steps;
    private Stack<IEnumerator<Wait>>? _callers;
    private Wait _wait;
    private int _waitFrame;
    private double _dueTime;

    internal Routine(Component owner, IEnumerator<Wait> steps, bool isTimedCall) =>
        (_owner, _steps, IsTimedCall) = (owner, steps, isTimedCall);

    /// <summary>It ran to its end, failed or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal bool IsTimedCall { get; }

    /// <summary>
    /// Only sets the flag, so a routine that stops itself still runs on to its next yield.
    /// </summary>
    public void Stop() => IsDone = true;

    internal void ResumeIfDue(Clock clock, bool atEndOfFrame)
    {
        try
        {
            if (!IsDone && IsDue(clock, atEndOfFrame))
                RunToNextWait(clock);
        }
        catch (Exception exception)
        {
            Fail(exception);
        }
    }

    internal void Begin(Clock clock)
    {
        try
        {
            RunToNextWait(clock);
        }
        catch (Exception exception)
        {
            Fail(exception);
        }
    }

    private bool IsDue(Clock clock, bool atEndOfFrame)
    {
        if (atEndOfFrame)
            return _wait.Kind == WaitKind.EndOfFrame;

        // Outside the end-of-frame pass, a stored wait cannot end in the frame it began:
        // Seconds(0) begun in frame 10 is due in frame 11 at the earliest.
        return clock.FrameCount > _waitFrame
            && _wait.Kind switch
            {
                WaitKind.NextFrame => true,
                WaitKind.GameTime => clock.GameTime >= _dueTime,
                WaitKind.RealTime => clock.RealTime >= _dueTime,
                WaitKind.Condition => ConditionHolds(),
                _ => false,
            };
    }

    private void RunToNextWait(Clock clock)
    {
        while (!IsDone)
        {
            if (!_steps.MoveNext())
            {
                // A nested sequence that has ended hands back to its caller, which goes on in the
                // same frame; without a caller the routine is done.
                if (_callers is { Count: > 0 })
                    _steps = _callers.Pop();
                else
                    IsDone = true;
                continue;
            }

            _wait = _steps.Current;
            if (_wait.Kind == WaitKind.Nested)
            {
                (_callers ??= []).Push(_steps);
                _steps = (IEnumerator<Wait>)_wait.Subject!;
            }
            else if (_wait.Kind != WaitKind.Condition || !ConditionHolds())
            {
                _waitFrame = clock.FrameCount;
                // At game time 5, Seconds(2) is due at 7. Only the two timed waits read this.
                _dueTime = (_wait.Kind == WaitKind.RealTime ? clock.RealTime : clock.GameTime) + _wait.Duration;
                return;
            }
        }
    }

    private bool ConditionHolds() => ((Func<bool>)_wait.Subject!)();

    private void Fail(Exception exception)
    {
        IsDone = true;
        Log.Exception(exception, _owner);
    }
}
