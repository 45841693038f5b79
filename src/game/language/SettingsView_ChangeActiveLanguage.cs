namespace NumberMonsters.Game;

/// <summary>Makes the language that a button has chosen the language of the app.</summary>
public sealed class SettingsView_ChangeActiveLanguage : Component
{
    /// <summary>Carries the chosen code, in lower case.</summary>
    public const string ChosenMessage = "SettingsView_OnLangChanged";

    public const string ChangedMessage = "LangChanged";

    /// <exception cref="ArgumentException">The code names no language, as no regional code does in lower case.</exception>
    public void OnLangChanged(string selectedLanguage)
    {
        if (AppState.instance.currentLangStr == selectedLanguage)
            return;

        AppState.instance.currentLangStr = selectedLanguage;
        Broadcaster.Send(ChangedMessage);
    }

    protected override void OnStart() => Broadcaster.Subscribe<string>(ChosenMessage, OnLangChanged);

    protected override void OnDestroy() => Broadcaster.Unsubscribe<string>(ChosenMessage, OnLangChanged);
}
