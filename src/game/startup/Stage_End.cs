namespace NumberMonsters.Game;

/// <summary>The script command that announces the end of the logo. <see cref="LogoTap"/> registers it.</summary>
[ScenarioStages.Stage("end"), ScenarioStages.Stage("End")]
public sealed class Stage_End : ScenarioStages.Stage<Stage_End>
{
    public const string EventName = "Scenario_End";

    private bool _isBroadcast;

    public override void Update()
    {
        if (_isBroadcast)
            return;

        _isBroadcast = true;
        Broadcaster.Send(EventName);
    }
}
