namespace NumberMonsters.Game;

/// <summary>Starts loading the icons for the carousel's promotion places.</summary>
public sealed class RunPromoLoader : Component
{
    protected override void OnStart()
    {
        if (RemoteSettingsController.IsVideoBuild)
            Owner.Destroy();
        // The manager runs it, since this object may be gone by then.
        CrossManager.instance.StartRoutine(LoadOnceShown());
    }

    /// <summary>The menu is shown first: the icons come from files or the network, which take longer in any case.</summary>
    private static IEnumerator<Wait> LoadOnceShown()
    {
        yield return Wait.NextFrame;
        CrossManager.instance.SetNumberOfPromosForLanguage(DromAppUILang.none, PromoInitialize.crossItems.Count);
        CrossManager.instance.LoadPromoForCurrentLanguage();
    }
}
