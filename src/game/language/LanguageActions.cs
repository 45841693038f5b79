namespace NumberMonsters.Game;

public sealed class GetCurrentLanguage : InstantAction
{
    public Variable<string> storeLanguage = "";

    protected override void Run() => storeLanguage.Value = AppState.instance.currentLangStr;
}

/// <summary>The code is taken in lower case, so a regional language cannot be set.</summary>
public sealed class SetCurrentLanguage : InstantAction
{
    public Variable<string> language = "";

    protected override void Run() => AppState.instance.currentLangStr = language.Value.ToLowerInvariant();
}
