/*
 * Splits a banner into a readable description and the unit that can be moved, hidden or destroyed;
 * IAdService exposes only the description, so its callers get no controls with it.
 */
namespace Velk.ToolKit.Ads;

public enum BannerPosition
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
}

public interface IBannerAdDescription
{
    BannerAdSize Size { get; }

    BannerPosition Position { get; }

    Color BackgroundColor { get; }

    float HeightInPixels { get; }

    float WidthInPixels { get; }
}

public interface IBannerAd : IAd, IBannerAdEvents, IBannerAdDescription
{
    /// <summary>May be called on the thread that reports a load.</summary>
    void Hide();

    void SetPosition(BannerPosition position);

    void SetPosition(int x, int y);

    void Destroy();
}
