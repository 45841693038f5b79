namespace NumberMonsters.Game;

/// <summary>
/// Moves its target evenly along a straight line, at a speed. A coordinate of 0 keeps the current one. It never
/// finishes: once there, it sends its event in every frame.
/// </summary>
public sealed class MoveToPosBySpeed : StateAction
{
    public Target owner;
    public Variable<float> Xpos = new();
    public Variable<float> Ypos = new();
    public Variable<float> Zpos = new();
    public Variable<float> speed = new();
    public string? FinishEv;

    private StraightMove _move;

    protected override void OnEnter()
    {
        var from = Resolve(owner)?.Position ?? default;
        var to = new Vector3(Xpos != 0 ? Xpos : from.X, Ypos != 0 ? Ypos : from.Y, Zpos != 0 ? Zpos : from.Z);
        _move = new(from, to, from == to ? 0 : Vector3.Distance(from, to) / speed);
    }

    protected override void OnUpdate()
    {
        var position = _move.Advance();
        Resolve(owner)?.Position = position;
        if (_move.HasArrived)
            SendEvent(FinishEv);
    }
}
