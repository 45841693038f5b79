namespace Velk.ToolKit.Foundation;

/// <summary>
/// Routines that wait and then call back. Started on a component, they end without calling back when its object is
/// deactivated or destroyed.
/// </summary>
public static class DqDeferredCall
{
    /// <summary>Waits for seconds of game time.</summary>
    public static IEnumerator<Wait> WaitThenCallback(float time, Action? callback)
    {
        yield return Wait.Seconds(time);
        callback?.Invoke();
    }

    /// <summary>Waits for a number of frames; with none, calls back as soon as it is started.</summary>
    public static IEnumerator<Wait> WaitThenCallback(int frame, Action? callback)
    {
        for (var i = 0; i < frame; i++)
            yield return Wait.NextFrame;
        callback?.Invoke();
    }

    public static IEnumerator<Wait> WaitEndOfFrameThenCallback(Action? callback)
    {
        yield return Wait.EndOfFrame;
        callback?.Invoke();
    }

    /// <summary>Runs a routine for code that has no component. It outlives scene changes.</summary>
    public static Routine StartRoutine(IEnumerator<Wait> routine)
    {
        var state = Host.Current.Get<State>();
        if (!state.RoutineHost.Exists())
            state.RoutineHost = new SceneObject("__routineHandler") { IsPersistent = true }.Add<VoidBehaviour>();
        return state.RoutineHost.StartRoutine(routine);
    }

    /// <summary>Exists only for routines to run on.</summary>
    public sealed class VoidBehaviour : Component;

    private sealed class State
    {
        public VoidBehaviour? RoutineHost;
    }
}
