namespace NumberMonsters.Game;

/// <summary>Starts loading the icons for the carousel's promotion places.</summary>
public sealed class RunPromoLoader : Component
{
    protected override void OnStart()
    {
        if (RemoteSettingsController.IsVideoBuild)
            Owner.Destroy();
        CrossManager.instance.SetNumberOfPromosForLanguage(DromAppUILang.none, PromoInitialize.crossItems.Count);
        CrossManager.instance.LoadPromoForCurrentLanguage();
    }
}
