namespace NumberMonsters.UnitTests;

/// <summary>Runs actions in one state, and notes how that state was left.</summary>
internal sealed class Actor : StateMachine
{
    public const string Acting = nameof(Acting);

    private StateAction[] _actions = [];
    private string[] _events = [];

    /// <summary>The event that ended the state, "Done" if its actions finished, or else "Acting".</summary>
    public string Outcome => ActiveState!;

    public static Actor Run(StateAction action, params string[] events) => Run(new("Actor"), action, events);

    public static Actor Run(SceneObject owner, StateAction action, params string[] events)
    {
        var actor = owner.Add(new Actor { _actions = [action], _events = events });
        actor.SendEvent("Begin");
        return actor;
    }

    /// <summary>Enters the state once more, with the same action.</summary>
    public Actor Again()
    {
        SendEvent(nameof(Again));
        return this;
    }

    protected override void Define(States states)
    {
        var acting = states.Add(Acting, _actions);
        foreach (var name in _events.Append(State.Done))
        {
            states.Add(name);
            acting.On(name, name);
        }
        states.FromAny(nameof(Again), Acting);
    }
}
