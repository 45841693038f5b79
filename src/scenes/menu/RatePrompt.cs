namespace NumberMonsters.Screens;

/// <summary>Takes one chance to ask for a rating, once the menu has faded in and nothing else is going on.</summary>
internal sealed class RatePrompt : StateMachine
{
    protected override void Define(States states) =>
        states.Add(
            "Asking",
            InOrder(WaitFor(0.4f), WaitUntil(() => AppState.instance.uiViewMode == default), new CreateRateThisApp())
        );
}
