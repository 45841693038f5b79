namespace NumberMonsters.Game;

/// <summary>Sends an event to all machines at its start, and again at its end if the language has changed meanwhile.</summary>
public sealed class SendEventToStateMachines : Component
{
    public string eventName = "";
    public bool sendAtEndOnly;

    private AppState? _appState;
    private DromAppUILang _startLanguage;

    protected override void OnStart()
    {
        _appState = AppState.instance;
        _startLanguage = _appState.currentLang;
        if (!sendAtEndOnly)
            StateMachines.Broadcast(eventName);
    }

    protected override void OnDestroy()
    {
        if (_appState is not null && _appState.currentLang != _startLanguage)
            StateMachines.Broadcast(eventName);
    }
}
