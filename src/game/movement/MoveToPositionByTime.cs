namespace NumberMonsters.Game;

/// <summary>
/// Moves its target evenly along a straight line, within a time. A coordinate of 0 keeps the current one unless its
/// flag is set. The target ends at its goal even when the state is left early.
/// </summary>
public sealed class MoveToPositionByTime : StateAction
{
    public Target owner;
    public Variable<float> Xpos = new();
    public Variable<float> Ypos = new();
    public Variable<float> Zpos = new();
    public Variable<bool> X = false;
    public Variable<bool> Y = false;
    public Variable<bool> Z = false;
    public Variable<float> time = new();
    public string? FinishEv;

    private StraightMove _move;

    protected override void OnEnter()
    {
        var from = Resolve(owner)?.Position ?? default;
        var to = new Vector3(
            Xpos != 0 || X ? Xpos : from.X,
            Ypos != 0 || Y ? Ypos : from.Y,
            Zpos != 0 || Z ? Zpos : from.Z
        );
        _move = new(from, to, time);
    }

    protected override void OnUpdate()
    {
        var position = _move.Advance();
        Resolve(owner)?.Position = position;
        if (!_move.HasArrived)
            return;

        SendEvent(FinishEv);
        Finish();
    }

    protected override void OnExit() => Resolve(owner)?.Position = _move.To;
}
