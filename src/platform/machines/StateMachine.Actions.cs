namespace Velk.Platform.Machines;

// The stock actions. A plain argument is fixed when the states are defined; a variable is read on every entry.
public abstract partial class StateMachine
{
    /// <summary>A variable that is worked out whenever it is read. Without a writer, writes are lost.</summary>
    protected static Variable<T> Live<T>(Func<T> read, Action<T>? write = null) => new(read, write);

    /// <summary>Runs on entry and finishes; the second step, if any, runs on exit.</summary>
    protected static StateAction Do(Action onEnter, Action? onExit = null) => new DoAction(onEnter, onExit);

    /// <summary>Never finishes.</summary>
    protected static StateAction EachFrame(Action step) => new EachFrameAction(step);

    /// <summary>Enters each action when the one before it has finished. All of them exit with the state.</summary>
    protected static StateAction InOrder(params StateAction[] steps) => new SequenceAction(steps);

    protected static StateAction WaitFor(Variable<float> seconds, string? thenSend = null) =>
        new WaitAction(seconds, thenSend);

    /// <summary>Asks on entry and then every frame.</summary>
    protected static StateAction WaitUntil(Func<bool> condition, string? thenSend = null) =>
        new WaitUntilAction(condition, thenSend);

    protected StateAction Send(string name) => Do(() => SendEvent(name));

    protected StateAction Send(EventTarget to, string name) => Do(() => to.Deliver(this, name));
}
