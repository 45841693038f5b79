namespace NumberMonsters.Game;

/// <summary>When it is disabled, tells the menu if the language has become another since it was enabled.</summary>
public sealed class SendLangChangedEvent : Component
{
    public const string langChangedMsg = "MenuLangChanged";
    public const string onLangChange = "Quill/OnLangChange";

    private AppState _appState = null!;
    private DromAppUILang _startLanguage;

    protected override void OnEnable()
    {
        _appState = AppState.instance;
        _startLanguage = _appState.currentLang;
    }

    protected override void OnDisable()
    {
        if (_appState.currentLang == _startLanguage || Application.IsQuitting)
            return;

        Broadcaster.Send(langChangedMsg);
        Log.Info("---------------------");
        StateMachines.Broadcast(onLangChange);
    }
}
