namespace Velk.ToolKit.Content;

/// <summary>What a picture that is downloaded on its own may be, before it is decoded.</summary>
public static class PictureRules
{
    /// <summary>
    /// The widest tablet screen is 2048 pixels across, and no picture that the app downloads, a promotion's banner
    /// least of all, need be finer than that. One such picture filling a 4:3 screen takes 12 MB.
    /// </summary>
    public static BundleSizeLimits Limits { get; } = new(PictureSide: 2048, DecodedBytes: 16 << 20);
}
