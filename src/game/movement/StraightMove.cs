namespace NumberMonsters.Game;

/// <summary>An even move from one point to another. One that takes no time arrives with its first step.</summary>
internal struct StraightMove(Vector3 from, Vector3 to, float seconds)
{
    private float _elapsed;

    public readonly Vector3 To => to;

    public readonly bool HasArrived => _elapsed > seconds || seconds <= 0;

    /// <summary>Goes on by this frame's time, and gives the point reached.</summary>
    public Vector3 Advance()
    {
        _elapsed += Time.Delta;
        return HasArrived ? to : from + (to - from) * (_elapsed / seconds);
    }
}
