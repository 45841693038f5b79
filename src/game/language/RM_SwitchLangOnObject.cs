namespace NumberMonsters.Game;

/// <summary>Shows only the child of the current language, "EN", "RU" and so on. Without one it changes nothing.</summary>
public sealed class RM_SwitchLangOnObject : Component
{
    public void EnableNeededObject()
    {
        if (Owner.FindChild(AppState.instance.currentLangStr.ToUpperInvariant()) is not { } needed)
            return;

        foreach (var child in Owner.Children)
            child.SetActive(false);
        needed.SetActive(true);
    }

    protected override void OnEnable() => EnableNeededObject();

    protected override void OnStart()
    {
        Broadcaster.Subscribe(SettingsView_ChangeActiveLanguage.ChangedMessage, EnableNeededObject);
        EnableNeededObject();
    }

    protected override void OnDestroy() =>
        Broadcaster.Unsubscribe(SettingsView_ChangeActiveLanguage.ChangedMessage, EnableNeededObject);
}
