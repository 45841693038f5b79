using NumberMonsters.Game.AnalyticsPart;

namespace NumberMonsters.Game;

internal static class MiniGameEvents
{
    public static void Report(int miniGameNumber) =>
        AnalyticsPart.AnalyticsService.Send(
            new NumbersAnalyticQuery(NumbersQueryTypes.minigame_number, miniGameNumber)
        );
}

/// <summary>Reports a mini-game each time its object is shown.</summary>
public sealed class SendMiniGameFinishEventOnEnable : Component
{
    public int _miniGameNumber;

    protected override void OnEnable() => MiniGameEvents.Report(_miniGameNumber);
}

/// <summary>Reports a mini-game each time its object is hidden.</summary>
public sealed class SendMiniGameFinishEventOnDisable : Component
{
    public int _miniGameNumber;

    protected override void OnDisable() => MiniGameEvents.Report(_miniGameNumber);
}

/// <summary>Reports mini-game 4.</summary>
public sealed class SendFinishMiniGameEvent : InstantAction
{
    protected override void Run() => MiniGameEvents.Report(4);
}
