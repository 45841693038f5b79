namespace Velk.Platform;

public abstract partial class Component
{
    private List<Routine>? _routines;

    /// <summary>
    /// Runs the steps up to their first wait, and the rest on the main loop. The routine dies when the object is
    /// deactivated or the component destroyed, but not when the component is merely disabled.
    /// </summary>
    public Routine StartRoutine(IEnumerator<Wait> steps)
    {
        var routine = new Routine(this, steps, isTimedCall: false);
        if (this.Exists() && Owner.ActiveInHierarchy)
            return Run(routine);

        Log.Warning($"A routine cannot start on {this}, which is inactive.");
        routine.Stop();
        return routine;
    }

    /// <summary>Calls back after the given game time, even on a deactivated object.</summary>
    public Routine CallAfter(float seconds, Action action)
    {
        return Run(new Routine(this, Steps(), isTimedCall: true));

        IEnumerator<Wait> Steps()
        {
            yield return Wait.Seconds(seconds);
            if (this.Exists())
                action();
        }
    }

    public void StopAllRoutines() => Stop(timedCalls: false);

    public void CancelTimedCalls() => Stop(timedCalls: true);

    private Routine Run(Routine routine)
    {
        _routines ??= [];
        _routines.RemoveAll(static earlier => earlier.IsDone);
        _routines.Add(routine);
        World.Routines.Start(routine);
        return routine;
    }

    private void Stop(bool timedCalls)
    {
        for (var i = 0; i < _routines?.Count; i++)
        {
            if (_routines[i].IsTimedCall == timedCalls)
                _routines[i].Stop();
        }
    }
}
