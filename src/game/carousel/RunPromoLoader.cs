namespace NumberMonsters.Game;

/// <summary>Starts loading the icons for the carousel's promotion places.</summary>
public sealed class RunPromoLoader : Component
{
    protected override void OnStart()
    {
        if (RemoteSettingsController.IsVideoBuild)
            Owner.Destroy();
        IPromoIcons.Current?.Load(PromoInitialize.crossItems.Count);
    }
}
