namespace NumberMonsters.Game;

/// <summary>Puts the privacy notice into the UI container, if it is needed.</summary>
public sealed class ShowPrivacyBanner : Component
{
    public SceneObject privacyBanner = null!;

    protected override void OnStart()
    {
        if (!PrivacyNotice.IsNeeded)
            return;

        privacyBanner.Clone(AppState.instance.uiContainer);
        PrivacyNotice.TrackOpening();
    }
}
