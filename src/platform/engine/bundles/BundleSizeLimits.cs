namespace Velk.Platform;

/// <summary>
/// How large a bundle's pictures and sounds may be once decoded. Both are read from its headers before anything is
/// decoded, and neither goes past what any bundle may hold.
/// </summary>
/// <param name="PictureSide">The most pixels that a picture may have on a side.</param>
/// <param name="DecodedBytes">The most bytes that its pictures, sounds and texts may take together once decoded.</param>
public sealed record BundleSizeLimits(int PictureSide, long DecodedBytes)
{
    public static BundleSizeLimits Largest { get; } =
        new(DownloadLimits.BundlePictureSide, DownloadLimits.BundleUnpacked);

    internal BundleSizeLimits Within =>
        new(Math.Min(PictureSide, Largest.PictureSide), Math.Min(DecodedBytes, Largest.DecodedBytes));
}
