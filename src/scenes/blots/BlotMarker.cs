namespace NumberMonsters.Screens;

/// <summary>A spot on the wall, which gets its blot when its turn has come.</summary>
public sealed class BlotMarker : StateMachine
{
    public float Delay;

    protected override void Define(States states)
    {
        states.Add("Waiting", WaitFor(Delay)).Then("Taken");
        states.Add("Taken", new InstantKlyaksa());
    }
}
