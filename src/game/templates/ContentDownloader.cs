/*
 * Asks AudioLoader for 23 bundles by name, two for each of ten languages and three shared ones.
 * EnableDownloader subscribes Collect to each download, and Collect gathers the results in
 * contentBundles.
 */
namespace NumberMonsters.Game;

/// <summary>Fetches the game's sound bundles from the object storage. The shipped game has its sounds built in.</summary>
public sealed class ContentDownloader
{
    private static readonly string[] Languages = ["en", "de", "fr", "es", "tr", "pt", "it", "ja", "ko", "zh"];

    public static ContentDownloader instance => Host.Current.Get<ContentDownloader>();

    public List<ContentBundle> contentBundles { get; } = [];

    private static IEnumerable<string> BundleNames =>
        [
            .. Languages.Select(language => language + "_num"),
            .. Languages.Select(language => language + "_monster"),
            "music",
            "food",
            "bucket",
        ];

    public void EnableDownloader()
    {
        // A name for which the loader returns null is skipped.
        foreach (var name in BundleNames)
            AudioLoader.GetContentBundle(name)?.OnComplited += Collect;
    }

    /// <summary>
    /// Bundles are added in the order their downloads complete, not that of BundleNames; one
    /// without a result leaves only its response code in the log.
    /// </summary>
    private void Collect(DownloadingProgress download)
    {
        if (download.result is { } bundle)
            contentBundles.Add(bundle);
        else
            Log.Info(download.responseCode.ToString());
    }
}
