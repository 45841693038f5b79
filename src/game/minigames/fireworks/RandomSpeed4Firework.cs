namespace NumberMonsters.Game;

/// <summary>Works out the velocity with which its target leaves for a point: none, if it is there already.</summary>
public sealed class RandomSpeed4Firework : InstantAction
{
    public Target owner;

    /// <summary>Its depth does not count.</summary>
    public Variable<Vector3> point = new();

    public Variable<float> spd = new();
    public Variable<float> Xspd = new();
    public Variable<float> Yspd = new();

    protected override void Run()
    {
        if (Resolve(owner) is not { } target)
            return;

        var way = point.Value.XY - target.Position.XY;
        var length = way.Length();
        var velocity = length > 0 ? spd.Value * way / length : Vector2.Zero;
        (Xspd.Value, Yspd.Value) = (velocity.X, velocity.Y);
    }
}
