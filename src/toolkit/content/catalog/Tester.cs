/*
 * Prints the shell's lists and then requests a download for each listed bundle. OnStart does this
 * at once if the shell already has bundles, and otherwise subscribes, so that ListAllBundles runs
 * on each shell update until the component is destroyed. Results arrive later in
 * OnBundleDownloaded.
 */
namespace Velk.ToolKit.Content;

/// <summary>A diagnostic user of the content shell: it lists the bundles and downloads them all.</summary>
public sealed class Tester : Component
{
    private const int Attempts = 3;

    public void ListAllBundles()
    {
        List("Data was updated. All content bundles:", ShellManager.All);
        List(
            "Cached content bundles:\nThis bundles are downloaded and saved on device memory.\nThis bundles can be loaded very fast.",
            ShellManager.Downloaded
        );
        List(
            "Not cached content bundles:\nThis bundles is not downloaded. Loading will start from web.",
            ShellManager.NotDownloaded
        );
        List(
            "New content bundles:\nThis bundles is not downloaded at all or appears after config update.",
            ShellManager.New
        );

        Debug.Log("Start loading bundles:\nFor example loading all bundles.");
        foreach (var record in ShellManager.All ?? [])
        {
            // Null means that no download was started, so there is nothing to subscribe to.
            if (ShellManager.DownloadBundle(record, Attempts) is { } download)
                download.OnComplited += OnBundleDownloaded;
            else
                Debug.Log(
                    "Error in DownloadBundle!\nPossible reason: try to load not existed bundle.\n"
                        + "If bundle exist in config you will get DownloadingProgress."
                );
        }
    }

    protected override void OnStart()
    {
        // Matches only a list with at least one record; null and empty both lead to waiting.
        if (ShellManager.All is [_, ..])
        {
            ListAllBundles();
            return;
        }

        Debug.Log("Bundle information was not loaded.");
        ShellManager.OnUpdated += ListAllBundles;
    }

    /// <summary>
    /// Removing a handler that was never added does nothing, so this also suits the branch that did
    /// not subscribe.
    /// </summary>
    protected override void OnDestroy() => ShellManager.OnUpdated -= ListAllBundles;

    /// <summary>
    /// For null or empty lists only the heading is printed, without the words ListToDebugLog would
    /// give.
    /// </summary>
    private static void List(string heading, IReadOnlyList<BundleInfo>? records) =>
        Debug.Log(heading + (records is [_, ..] ? ShellManager.ListToDebugLog(records) : ""));

    private static void OnBundleDownloaded(DownloadingProgress download) =>
        Debug.Log(
            download.result is { } bundle
                ? $"Bundle Name: \"{bundle.Name}\" is downloaded. It contains next Assets:{ShellManager.Lines(bundle.AssetNames)}\n"
                : $"Bundle \"{download.name}\" was not loaded. Response code: {download.responseCode}"
        );
}
