namespace NumberMonsters.Game;

/// <summary>Lets its target drift and swing from side to side for as long as the state lasts.</summary>
public sealed class SinusoidalFall : StateAction
{
    public Target owner;
    public Variable<float> speedX = 0;
    public Variable<float> speedY = -1;

    /// <summary>The most that the swing adds to <see cref="speedX"/>.</summary>
    public Variable<float> amplitude = 1;

    /// <summary>Radians of the swing per second of the game's time.</summary>
    public Variable<float> period = 1;

    public Variable<float> phase = 0;

    /// <summary>Turns the speeds into units per second.</summary>
    public Variable<float> time_scale = 60;

    protected override void OnUpdate()
    {
        var swing = amplitude * MathF.Sin(Time.GameTime * period + phase);
        Resolve(owner)?.Position += new Vector3(speedX + swing, speedY, 0) * (Time.Delta * time_scale);
    }
}
