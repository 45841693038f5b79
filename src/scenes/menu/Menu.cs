namespace NumberMonsters.Screens;

/// <summary>Waits for the child to pick the monster at the top, or one of its flags, and sets off.</summary>
public sealed class Menu : ScreenMachine, IHintSource
{
    private const string Browsing = nameof(Browsing);
    private const string Picked = nameof(Picked);

    public Wheel Wheel = null!;

    private SceneDefinition _destination = Road.Round[0];

    /// <summary>The hand never invites a tap on a promotion: it shows the way on to a monster.</summary>
    public Hint? NextHint() =>
        ActiveState == Browsing
        && (Wheel.Center.Monster is null ? Scenes.Find("RightArrow") : Wheel.Center.SpawnPoint) is { } target
            ? new(target)
            : null;

    /// <summary>Takes the monster at the top to a screen of the round.</summary>
    /// <returns>False when there is none, or it is on its way already.</returns>
    internal bool Pick(SceneDefinition screen)
    {
        if (ActiveState != Browsing || Wheel.Center.Monster is null)
            return false;

        _destination = screen;
        SendEvent(Picked);
        return true;
    }

    protected override void Define(States states)
    {
        var (app, number) = (AppState.instance, new Variable<int>());
        states.Add(Browsing).On(Wheel.CenterTapped, "Tapped").On(Picked, "Leaving");

        // A promotion answers its tap by itself.
        states
            .Add("Tapped", Do(() => SendEvent(Wheel.Center.Monster is null ? null : Picked)))
            .On(Picked, "Leaving")
            .Then(Browsing);
        states.Add(
            "Leaving",
            Do(() => app.ApplyStateMachineUIView(), app.ResetStateMachineUIView),
            new MainScreenGoToPlay { BoxPers = Wheel.Center.SpawnPoint, neededNumber = number },
            Say(number),
            Do(Rejoice),
            InOrder(WaitFor(1.1f), Sound("Whoosh", volume: 0.6f), Do(() => Stage.LeaveFor(_destination)))
        );
    }

    private void Rejoice()
    {
        Wheel.Center.Monster!.Play(MonsterClips.Cheer, withVoice: false);
        Stage.Sparkles.Burst(Wheel.Center.SpawnPoint.Position);

        // Nothing else can be pressed from here on.
        Owner.Position = new(0, 0, Depths.Buttons - 1);
        Owner.Add(new BoxCollider2D { Size = 2 * Stage.Camera.Extents });
    }
}
