namespace NumberMonsters.Screens;

/// <summary>Sends up the rockets: the next a little after the last, or sooner when the sky is empty.</summary>
public sealed class LaunchPad : ScreenMachine
{
    private const float SecondsApart = 2.6f;

    /// <summary>Taken in turn, they keep each rocket well away from the burst of the one before.</summary>
    private static readonly float[] Lanes = [0.15f, 1, 0, 0.8f];

    public SceneObject Rockets = null!;
    public int Total;

    private int _launched;

    public int Bursts { get; private set; }

    /// <summary>Of those in flight.</summary>
    public Rocket? Oldest => Rockets.FirstChild?.Get<Rocket>();

    /// <returns>Which burst this is, from 1.</returns>
    internal int CountBurst() => ++Bursts;

    protected override void Define(States states)
    {
        states.Add("Waiting", WaitFor(1.1f)).Then("Launching");
        states
            .Add(
                "Launching",
                Do(() => Rocket.Launch(this, design: _launched, lane: Lanes[_launched++ % Lanes.Length])),
                SendIf(() => _launched == Total, "Last"),
                WaitFor(SecondsApart, "Next"),
                InOrder(WaitUntil(() => Bursts == _launched), WaitFor(0.7f, "Next"))
            )
            .On("Last", "Empty")
            .On("Next", "Launching");
        states.Add("Empty");
    }
}
