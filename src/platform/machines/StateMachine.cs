namespace Velk.Platform.Machines;

/// <summary>
/// A component that is in one of its states at a time. Its stored fields hold its references; its states are defined
/// anew for each copy, when it first starts. Each enabling leads to the start state: within the frame, once everything
/// enabled with it can hear its events, or as soon as it is sent one.
/// </summary>
public abstract partial class StateMachine : Component
{
    private const int MostSwitchesAtOnce = 1000;

    private States? _states;
    private State? _current;
    private State? _next;
    private int _enteredActions;
    private bool _needsStart;
    private bool _isBusy;
    private bool _isDone;

    /// <summary>Tells the machines of one object apart; the name of the class unless it is set.</summary>
    [field: Stored]
    public string MachineName
    {
        get => field ?? GetType().Name;
        set;
    }

    /// <summary>Null while the machine is not running.</summary>
    public string? ActiveState => _current?.Name;

    /// <summary>A transition has been chosen and the state's exits have yet to finish.</summary>
    internal bool IsLeaving { get; private set; }

    /// <summary>
    /// Switches state at once or, from inside one of this machine's own steps, when that step has ended. The first
    /// event with a transition wins; all others are dropped, as are unset ones.
    /// </summary>
    public void SendEvent(string? name)
    {
        if (string.IsNullOrEmpty(name) || !IsActiveAndEnabled)
            return;

        StartIfNeeded();
        if (!IsLeaving && _current is not null && _states!.Follow(_current, name) is { } next)
            SwitchTo(next);
    }

    protected abstract void Define(States states);

    protected sealed override void OnEnable()
    {
        Host.Current.Get<MachineRegistry>().Running.Add(this);
        _needsStart = true;
    }

    protected sealed override void OnStart() => StartIfNeeded();

    protected sealed override void OnUpdate()
    {
        StartIfNeeded();
        if (_current is null || _isDone)
            return;

        _isBusy = true;
        for (var i = 0; i < _current.Actions.Length && !IsLeaving; i++)
            _current.Actions[i].Update();
        RaiseDoneIfFinished();
        Settle();
    }

    protected sealed override void OnAfterUpdate() => StartIfNeeded();

    protected sealed override void OnDisable()
    {
        Host.Current.Get<MachineRegistry>().Running.Remove(this);
        _needsStart = false;
        SwitchTo(null);
    }

    private void StartIfNeeded()
    {
        if (!_needsStart)
            return;

        _needsStart = false;
        if ((_states ??= TryDefine()) is { } states)
            SwitchTo(states.Start);
    }

    private States? TryDefine()
    {
        try
        {
            var states = new States();
            Define(states);
            states.Check();
            return states;
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
            return null;
        }
    }

    private void SwitchTo(State? next)
    {
        (_next, IsLeaving) = (next, true);
        if (!_isBusy)
            Settle();
    }

    /// <summary>Follows transitions until a state is content to stay.</summary>
    private void Settle()
    {
        _isBusy = true;
        for (var switches = 0; IsLeaving; switches++)
        {
            if (switches == MostSwitchesAtOnce)
            {
                Log.Error($"{this} goes round in a loop through \"{ActiveState}\" and has been stopped.");
                _next = null;
            }

            for (var i = 0; i < _enteredActions; i++)
                _current!.Actions[i].Exit();
            (_current, _enteredActions, _isDone, IsLeaving) = (_next, 0, false, false);
            if (_current is null)
                break;

            while (_enteredActions < _current.Actions.Length && !IsLeaving)
                _current.Actions[_enteredActions++].Enter(this);
            RaiseDoneIfFinished();
        }
        _isBusy = false;
    }

    private void RaiseDoneIfFinished()
    {
        if (IsLeaving || !Array.TrueForAll(_current!.Actions, static action => action.IsFinished))
            return;

        _isDone = true;
        SendEvent(State.Done);
    }
}
