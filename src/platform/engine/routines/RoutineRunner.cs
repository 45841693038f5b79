/*
 * Runs a new routine at once and keeps it for later passes only if it is still waiting.
 */
namespace Velk.Platform;

/// <summary>Resumes waiting routines, in the order they were started.</summary>
internal sealed class RoutineRunner(Clock clock)
{
    private readonly List<Routine> _routines = [];

    public void Start(Routine routine)
    {
        routine.Begin(clock);
        if (!routine.IsDone)
            _routines.Add(routine);
    }

    public void Resume(bool atEndOfFrame)
    {
        // The count is taken beforehand, so routines started during this pass are first tested in
        // the next one.
        for (int i = 0, count = _routines.Count; i < count; i++)
            _routines[i].ResumeIfDue(clock, atEndOfFrame);
        _routines.RemoveAll(static routine => routine.IsDone);
    }
}
