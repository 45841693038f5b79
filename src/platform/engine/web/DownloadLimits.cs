namespace Velk.Platform;

/// <summary>
/// Every limit on what the game downloads, each with why it has its value; the others read theirs from here. Each is
/// far above the largest real file of its kind, and far below what hurts the game. How often a download is tried
/// again, and what a promotion's template may be made of, live beside the code that uses them, and the last two rows
/// name the constants that hold them.
/// <list type="table">
/// <item><term>how long</term><description><see cref="Stall"/> and <see cref="WholeTransfer"/>, which
/// <see cref="HttpNetwork"/> gives as every <see cref="INetwork"/> does and <c>HttpExchange</c> enforces;
/// <see cref="MostRedirects"/>, for <c>HttpExchange</c>; <see cref="ConfigurationWait"/>, for the fetch of
/// <c>CloudConfiguration</c>.</description></item>
/// <item><term>a body by kind</term><description>The host's copy of this class, which a transfer reads when it is sent,
/// and <c>HttpExchange</c>, which bounds what arrives on the wire as well as what it unpacks to.
/// <see cref="Document"/>: <see cref="WebTransfer"/>, and the toolkit's <c>JsonHelper</c> and <c>RemoteJsonConfig</c>,
/// which check a document's text again, a kept copy too; <see cref="Configuration"/>: <c>CloudConfiguration</c> and
/// <c>DocumentSources</c>; <see cref="Picture"/>: <see cref="TextureTransfer"/>, a picture downloaded on its own, whose
/// pixels <see cref="Pictures"/> bounds there and in the toolkit's <c>PictureRules</c>; <see cref="Sound"/>:
/// <see cref="SoundTransfer"/>; <see cref="Bytes"/>: the toolkit's <c>StorageService</c>; <see cref="AudioPack"/>: the
/// toolkit's <c>AudioLoader</c>.</description></item>
/// <item><term>memory</term><description><see cref="AllAtOnce"/> and <see cref="PieceSize"/>, for
/// <c>ArrivingBody</c>.</description></item>
/// <item><term>a bundle</term><description><see cref="BundleUnpacked"/> to <see cref="TemplateDepth"/>, for
/// <see cref="BundleSizeLimits"/> and the bundle reader's <c>BundleLimits</c> in <c>BundleManifest.cs</c>;
/// <see cref="BundleHeaders"/>, for <see cref="BundleTransfer"/>; <see cref="PromotionBundles"/> and
/// <see cref="PromotionBundlesPerRun"/>, for the toolkit's <c>PromoBundleRules</c>.</description></item>
/// <item><term>on disk</term><description><see cref="CacheCapacity"/> and <see cref="CacheExpiry"/>, for
/// <see cref="BundleCache"/> until they are set; <see cref="CacheExpiryInRunSeconds"/>, which the toolkit's
/// <c>CrossManager</c> sets <c>BundleCache.Expiry</c> to through <c>CrossConstants.ClearCacheDelay</c>.</description>
/// </item>
/// <item><term>asking again</term><description>Not here, since none of it bounds what one download takes, and each
/// lives beside the loop that waits, which says why: a content bundle's download, <c>DownloadingProgress</c>'s
/// defaults; the content shell's bundles, <c>ShellManager.RetryDelay</c>; the content shell's list of bundles,
/// <c>ConfigManager.MostAttempts</c>, <c>DelayAfterFailure</c> and <c>DelayAfterBadContent</c>; a sound pack,
/// <c>AudioLoader.MostAttempts</c> and <c>SecondsBetweenAttempts</c>, which the game's <c>ContentDownloader</c> passes
/// too; a promotion's bundle, <c>CrossBundleLoader</c>'s <c>FailedRequestDelay</c>, <c>LongestGrownDelay</c> and
/// <c>MostAttempts</c>, and the <c>ShortestDelay</c> and <c>LongestDelay</c> within which remote configuration may set
/// the first delay.</description></item>
/// <item><term>a promotion's template</term><description>Not here, since they bound what a promotion may show rather
/// than what reading it costs: the toolkit's <c>PromoBundleRules</c>, with <c>LongestText</c>, <c>MostWeight</c>
/// (<c>ObjectWeight</c>) and <c>LongestWobble</c>.</description></item>
/// </list>
/// A document's shape, beyond its size here, is bounded by <see cref="DocumentLimits"/>, and the files that the game
/// reads back from its data folder by <see cref="FileLimits"/>.
/// </summary>
public sealed class DownloadLimits
{
    /// <summary>How long a transfer may deliver nothing of its body: a mobile link that drops for longer is gone.</summary>
    public static readonly TimeSpan Stall = TimeSpan.FromSeconds(30);

    /// <summary>
    /// 20 MB, far above the largest bundle or pack that the game loads, takes under three minutes over a weak mobile
    /// link of 1 Mbit/s; five leave room. It ends a server that trickles a byte now and then, which the stall limit
    /// never does.
    /// </summary>
    public static readonly TimeSpan WholeTransfer = TimeSpan.FromMinutes(5);

    /// <summary>
    /// Redirects followed, each to the same scheme, host and port: a storage moves an object once or twice, and more
    /// than this is a loop.
    /// </summary>
    public const int MostRedirects = 10;

    /// <summary>
    /// How long the whole fetch of the remote configuration may take, far less than <see cref="WholeTransfer"/>, since
    /// it is asked for as the game starts: the largest that <see cref="Configuration"/> lets in comes in half a second
    /// over a weak link of 1 Mbit/s, and until the fetch ends the game answers from the values it kept.
    /// </summary>
    public static readonly TimeSpan ConfigurationWait = TimeSpan.FromSeconds(5);

    /// <summary>
    /// A body is kept in pieces of this size as it arrives, whatever length the server announces: small enough to stay
    /// out of the large-object heap, so that a length that is announced and never sent costs nothing.
    /// </summary>
    public const int PieceSize = 64 << 10;

    /// <summary>What a bundle's file holds besides what it unpacks to: the zip's headers, which take far less.</summary>
    public const long BundleHeaders = 64 << 10;

    /// <summary>
    /// What a bundle may unpack to, its sounds counted as decoded. All of the game's sounds together unpack to 12.7 MB.
    /// </summary>
    public const int BundleUnpacked = 128 << 20;

    /// <summary>Of an entry's JSON in a bundle: room for the stored fields of the largest template that may come.</summary>
    public const int BundleJson = 512 << 10;

    /// <summary>Items in a bundle. The game has 178 sounds in all, so a pack of every one of them fits.</summary>
    public const int BundleItems = 1000;

    /// <summary>A picture's side in a bundle: twice the widest tablet's screen.</summary>
    public const int BundlePictureSide = 4096;

    /// <summary>
    /// Objects, and components, in a bundle's template: each costs a frame something, and a banner needs few.
    /// </summary>
    public const int TemplateParts = 2000;

    /// <summary>How deep a bundle's template nests: what is read and cloned depth first stays off a deep stack.</summary>
    public const int TemplateDepth = 32;

    /// <summary>
    /// A picture downloaded on its own, and those of a promotion's bundle. The widest tablet screen is 2048 pixels
    /// across, and no picture that the app downloads, a promotion's banner least of all, need be finer than that. One
    /// such picture filling a 4:3 screen takes 12 MB.
    /// </summary>
    public static BundleSizeLimits Pictures { get; } = new(PictureSide: 2048, DecodedBytes: 16 << 20);

    /// <summary>
    /// What all the bundles that promotions hold in a run may take. A language's three icons and two banners take about
    /// 28 MB, so this holds four languages' worth: more than a child switches through, and far below the 700 MB that
    /// hostile bundles once added to a menu of 220 MB.
    /// </summary>
    public const long PromotionBundles = 128 << 20;

    /// <summary>
    /// The most bundles that promotions may ask for in a run. A language shows three icons and their banners, so a child
    /// who tries all eleven languages needs 66, and a third more lets the loader pass over bundles that fail.
    /// </summary>
    public const int PromotionBundlesPerRun = 100;

    /// <summary>
    /// What the cached bundles may take on disk unless set. A tablet that is short of room may have a few hundred
    /// megabytes free. Every audio pack of every language and the promotions of all languages take a fraction of this,
    /// and so does the largest answer a transfer takes.
    /// </summary>
    public const long CacheCapacity = 128 << 20;

    /// <summary>
    /// How long a cached bundle that is not used stays, unless set: about five months. The game's runs hold it only
    /// until the promotions start and set <see cref="CacheExpiryInRunSeconds"/>, or for good in a debug build that
    /// remote configuration tells to delete the cached bundles.
    /// </summary>
    public static readonly TimeSpan CacheExpiry = TimeSpan.FromDays(150);

    /// <summary>
    /// How long, in seconds, a cached bundle that is not used stays once the promotions have started: a week, the
    /// value on which the code and the authors of promotions agree. A bundle that a week of play has not used goes, and
    /// costs one download if it is wanted again.
    /// </summary>
    public const int CacheExpiryInRunSeconds = 7 * 24 * 60 * 60;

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
    /// A downloaded picture, as a file. Its pixels are those of <see cref="Pictures"/>; a compressed file of them is
    /// smaller, and one that does not compress takes little more.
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
