namespace NumberMonsters.Screens;

/// <summary>Has the flags up while the wheel rests on a painted monster.</summary>
internal sealed class FlagWatch : StateMachine
{
    public Wheel Wheel = null!;
    public SceneObject[] Flags = [];

    protected override void Define(States states) =>
        states.Add(
            "Watching",
            new ButtonsAnimController
            {
                flags = [.. Flags.Select(flag => new Variable<SceneObject?>(flag))],
                centerCharacterControl = Wheel.Center.SpawnPoint,
                Bobr = Wheel.Strip.Owner,
            }
        );
}
