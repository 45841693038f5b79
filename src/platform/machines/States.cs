namespace Velk.Platform.Machines;

/// <summary>The states of one machine. The first is the start state.</summary>
public sealed class States
{
    private readonly OrderedDictionary<string, State> _states = [];
    private readonly State _any = new("any state", []);

    internal States() { }

    internal State Start => _states.GetAt(0).Value;

    /// <summary>The actions are entered in order, and then run side by side until each has finished.</summary>
    public State Add(string name, params StateAction[] actions)
    {
        var state = new State(name, actions);
        return _states.TryAdd(name, state) ? state : throw new ArgumentException($"There are two states \"{name}\".");
    }

    /// <summary>A transition out of every state that has none of its own for the event.</summary>
    public States FromAny(string eventName, string to)
    {
        _any.On(eventName, to);
        return this;
    }

    internal State? Follow(State from, string eventName) =>
        from.Transitions.TryGetValue(eventName, out var to) || _any.Transitions.TryGetValue(eventName, out to)
            ? _states[to]
            : null;

    /// <summary>Finds a misspelt state when the machine starts, rather than when a player first takes that road.</summary>
    internal void Check()
    {
        if (_states.Count == 0)
            throw new InvalidOperationException("The machine has no states.");

        foreach (var state in _states.Values.Append(_any))
        {
            if (state.Transitions.Values.FirstOrDefault(to => !_states.ContainsKey(to)) is { } missing)
                throw new InvalidOperationException($"\"{state.Name}\" leads to \"{missing}\", which is no state.");
        }
    }
}

public sealed class State
{
    /// <summary>The event that a state raises, once, when all its actions have finished.</summary>
    public const string Done = "Done";

    internal State(string name, StateAction[] actions) => (Name, Actions) = (name, actions);

    public string Name { get; }

    internal StateAction[] Actions { get; }

    internal Dictionary<string, string> Transitions { get; } = [];

    /// <summary>The event leads to that state. A state that leads to itself is left and entered anew.</summary>
    public State On(string eventName, string to) =>
        Transitions.TryAdd(eventName, to)
            ? this
            : throw new ArgumentException($"\"{Name}\" has two transitions on \"{eventName}\".");

    /// <summary>Goes on to that state when all actions have finished.</summary>
    public State Then(string to) => On(Done, to);
}
