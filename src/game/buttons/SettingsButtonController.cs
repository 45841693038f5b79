namespace NumberMonsters.Game;

/// <summary>Every press makes a new settings view, so the view has to cover the button.</summary>
public sealed class SettingsButtonController : BaseButtonController
{
    public bool mayOpen = true;

    /// <summary>The view made by the last press.</summary>
    public SceneObject? settingsView { get; private set; }

    public override void OnClick()
    {
        if (!mayOpen)
            return;

        base.OnClick();
        settingsView = ContainerSingleton.instance.settingsMenu?.Clone();
    }

    protected override void OnUpdate() => Owner.LocalPosition = RecalculateTransform();
}
