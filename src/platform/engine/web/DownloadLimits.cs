namespace Velk.Platform;

/// <summary>
/// How much of an answer each kind of download takes, counted as it is unpacked, and how much all transfers together
/// may hold at once. Each limit is far above the largest real file of its kind, and far below what hurts the game.
/// A transfer reads them when it is sent; a bundle's own limits decide its size.
/// </summary>
public sealed class DownloadLimits
{
    /// <summary>What a bundle's file holds besides what it unpacks to: the zip's headers, which take far less.</summary>
    public const long BundleHeaders = 64 << 10;

    private long _held;

    /// <summary>
    /// A document of the storage: a promotion, the apps' registry and countries, a country's settings, a content
    /// catalogue, the audio packs' version table. The largest that the game ships is 2.7 KB; one that promotes a hundred
    /// apps in every language, or a version table of a hundred app versions, stays under 100 KB.
    /// </summary>
    public long Document { get; set; } = 256 << 10;

    /// <summary>
    /// The remote configuration, a flat object of settings. The sample's eleven take 403 bytes; every key that the game
    /// reads, with long values, stays under 8 KB.
    /// </summary>
    public long Configuration { get; set; } = 64 << 10;

    /// <summary>
    /// A downloaded picture. Promotions draw nothing finer than 2048 pixels a side, which take 16 MB as pixels; a
    /// compressed file of them is smaller, and one that does not compress takes little more.
    /// </summary>
    public long Picture { get; set; } = 2048 * 2048 * 4 + BundleHeaders;

    /// <summary>
    /// A downloaded sound file. The longest that the game has, its minute of music, takes 354 KB as Ogg and 5.3 MB as
    /// a wave file; this takes three times that.
    /// </summary>
    public long Sound { get; set; } = 16 << 20;

    /// <summary>Bytes that are kept as they are, as large as the largest bundle of a promotion.</summary>
    public long Bytes { get; set; } = 16 << 20;

    /// <summary>
    /// What an audio pack unpacks to, unless its version table says otherwise. The largest that the game could
    /// download, its music, unpacks to 5.6 MB; all of its sounds together to 12.7 MB.
    /// </summary>
    public long AudioPack { get; set; } = 16 << 20;

    /// <summary>
    /// What all transfers together may hold at once. Three of the largest bundles that a promotion takes fit; the
    /// game's own downloads, a few documents and icons at a time, take well under 1 MB.
    /// </summary>
    public long AllAtOnce { get; set; } = 48 << 20;

    /// <summary>The bytes that transfers hold now.</summary>
    public long Held => Interlocked.Read(ref _held);

    /// <summary>From any thread: takes room for bytes that arrived, unless all transfers would then hold too much.</summary>
    internal bool TryHold(long bytes)
    {
        if (Interlocked.Add(ref _held, bytes) <= AllAtOnce)
            return true;

        Interlocked.Add(ref _held, -bytes);
        return false;
    }

    internal void Release(long bytes) => Interlocked.Add(ref _held, -bytes);

    /// <summary>A size as a warning names it.</summary>
    internal static string Describe(long bytes) =>
        bytes >= 1 << 20 ? $"{bytes >> 20} MB"
        : bytes >= 1 << 10 ? $"{bytes >> 10} KB"
        : $"{bytes} bytes";
}
