namespace NumberMonsters.Game;

/// <summary>
/// The button of the language that its name begins with, as in "de_button". Its pictures, "de_ACT" and "de_PAS", are
/// somewhere below its parent.
/// </summary>
public sealed class SettingsView_SelectLanguage : Component
{
    /// <summary>Shows whether this is the current language.</summary>
    public void OnLangChanged()
    {
        var code = Owner.NamePrefix;
        var isSelected = code.Equals(AppState.instance.currentLangStr, StringComparison.OrdinalIgnoreCase);
        var selected = Owner.Parent?.FindChild(code + "_ACT");
        selected?.SetActive(isSelected);
        Owner.Parent?.FindChild(code + "_PAS")?.SetActive(!isSelected);

        // This changes no language, but tells the toolkit's own switchers of it once more.
        if (isSelected && selected?.Get<SelectLangButton>() is { } button)
            button.CallAfter(0, () => selected.SendMessage("DoTouch"));
    }

    protected override void OnCreate()
    {
        Broadcaster.Subscribe(SettingsView_ChangeActiveLanguage.ChangedMessage, OnLangChanged);
        OnLangChanged();
    }

    protected override void OnDestroy() =>
        Broadcaster.Unsubscribe(SettingsView_ChangeActiveLanguage.ChangedMessage, OnLangChanged);

    private void OnMouseDownMT() =>
        Broadcaster.Send(SettingsView_ChangeActiveLanguage.ChosenMessage, Owner.NamePrefix.ToLowerInvariant());
}
