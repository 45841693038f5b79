namespace Velk.ToolKit.Content;

/// <summary>What a picture that is downloaded on its own may be, before it is decoded.</summary>
public static class PictureRules
{
    /// <summary>Those of <see cref="DownloadLimits.Pictures"/>, which says why.</summary>
    public static BundleSizeLimits Limits => DownloadLimits.Pictures;
}
