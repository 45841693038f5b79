namespace Velk.Platform.Sdk;

/// <summary>How a banner's width is chosen.</summary>
public enum AdFit
{
    Standard,

    /// <summary>As wide as the screen, whatever width was asked for.</summary>
    Smart,

    /// <summary>A width that was worked out for this screen.</summary>
    Adaptive,
}

/// <summary>Where on the screen a banner lies.</summary>
public enum AdAnchor
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
}

/// <summary>A banner's size in points, of which the screen is 600 high like a small tablet's.</summary>
public readonly record struct AdDimensions(int Width, int Height, AdFit Fit = AdFit.Standard)
{
    private const float ScreenHeight = 600;

    public static AdDimensions Banner => new(320, 50);

    public static AdDimensions MediumRectangle => new(300, 250);

    public static AdDimensions IABBanner => new(468, 60);

    public static AdDimensions Leaderboard => new(728, 90);

    public static AdDimensions SmartBanner => new(0, Banner.Height, AdFit.Smart);

    /// <summary>As wide as the screen and as high as <see cref="Banner"/>, so that it fills the room made for one.</summary>
    public static AdDimensions FullWidthLandscape =>
        new(Maths.CeilToInt(Screen.Width / PixelsPerPoint), Banner.Height, AdFit.Adaptive);

    /// <summary>Whole pixels, and no more than the screen has.</summary>
    public Vector2 InPixels =>
        Vector2.Min(
            Vector2.Round(new(Fit == AdFit.Smart ? Screen.Width : Width * PixelsPerPoint, Height * PixelsPerPoint)),
            Screen.Size
        );

    internal static float PixelsPerPoint => Screen.Height / ScreenHeight;
}
