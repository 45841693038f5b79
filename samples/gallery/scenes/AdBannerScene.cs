namespace NumberMonsters.Gallery;

/// <summary>Banners of three sizes over a place. Straight from the SDK, they need no remote settings.</summary>
public sealed class AdBannerScene : GalleryScene
{
    public override int Frames => 60;

    protected override void Build()
    {
        Scenery.Place("sky");
        AdSdk.Current.Initialize("gallery");
        new BannerSlot("adaptive", AdDimensions.FullWidthLandscape, AdAnchor.Bottom).Load(new());
        new BannerSlot("standard", AdDimensions.Banner, AdAnchor.TopLeft).Load(new());
        new BannerSlot("rectangle", AdDimensions.MediumRectangle, AdAnchor.Center).Load(new());
    }
}
