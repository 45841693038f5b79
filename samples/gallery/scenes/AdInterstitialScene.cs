namespace NumberMonsters.Gallery;

/// <summary>An interstitial, which comes back two seconds after it has been closed.</summary>
public sealed class AdInterstitialScene : GalleryScene
{
    public override int Frames => 60;

    protected override void Build()
    {
        Scenery.Place("sky");
        AdSdk.Current.Initialize("gallery");
        var host = Host.Current;
        var ad = new InterstitialSlot("interstitial");
        ad.Loaded += (_, _) => host.Post(ad.Show);
        ad.Closed += (_, _) => host.Post(() => Camera.CallAfter(2, () => ad.Load(new())));
        ad.Load(new());
    }
}
