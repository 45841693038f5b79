namespace NumberMonsters.Game;

/// <summary>Counts as an open view from its start to its destruction.</summary>
public sealed class AppUiViewInit : Component
{
    public DromAppUIViewMode mode = DromAppUIViewMode.DummyView;

    private AppState? _appState;

    protected override void OnStart()
    {
        _appState = AppState.instance;
        _appState.UIViewMode |= mode;
    }

    protected override void OnDestroy() => _appState?.UIViewMode &= ~mode;
}
