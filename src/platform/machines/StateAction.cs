namespace Velk.Platform.Machines;

/// <summary>
/// Something that a state does. It lives as long as its machine, so its fields last from one entry to the next. An
/// exception in a step is logged and the machine goes on.
/// </summary>
public abstract class StateAction
{
    public StateMachine Machine { get; private set; } = null!;

    /// <summary>The object that carries the machine.</summary>
    public SceneObject Owner => Machine.Owner;

    public bool IsFinished { get; private set; }

    protected virtual void OnEnter() { }

    /// <summary>Runs every frame until the action finishes or the state is left.</summary>
    protected virtual void OnUpdate() { }

    /// <summary>Follows every entry, finished or not, also when the machine is disabled or destroyed.</summary>
    protected virtual void OnExit() { }

    protected void Finish() => IsFinished = true;

    /// <summary>Sends the event to this action's machine. The step runs to its end before the state is left.</summary>
    protected void SendEvent(string? name) => Machine.SendEvent(name);

    protected void SendEvent(EventTarget to, string? name) => to.Deliver(Machine, name);

    /// <summary>The target's object, or null when it is absent.</summary>
    protected SceneObject? Resolve(Target target) => target.Resolve(Machine);

    internal void Enter(StateMachine machine)
    {
        (Machine, IsFinished) = (machine, false);
        Guard(static action => action.OnEnter());
    }

    internal void Update()
    {
        if (!IsFinished)
            Guard(static action => action.OnUpdate());
    }

    internal void Exit() => Guard(static action => action.OnExit());

    private void Guard(Action<StateAction> step)
    {
        try
        {
            step(this);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, Machine);
        }
    }
}
