/*
 * Serves clones of a promotion bundle's template to callers, with requests for the same name
 * sharing one download. GetTemplateAsync keeps a BundleData per name, stores the handlers there
 * and, for a new name, has StartLoader run a CrossBundleLoader. When that ends, its result goes
 * into the BundleData, and GetTemplateFromBundleAsync looks up the template and hands out the
 * clones. The state in BundleData decides whether a request waits, starts a lookup or fails at
 * once, so it has to change in step with the handler lists.
 */
using System.Text.RegularExpressions;
using static Velk.ToolKit.Promo.CrossPromotion.StringUtils;

namespace Velk.ToolKit.Promo;

/// <summary>
/// Turns the name of a bundle into instances of its template. Each bundle is fetched once a run, and no more than
/// <see cref="PromoBundleRules.MostBundlesPerRun"/> of them. One that is unusable leaves the cache at once; one from the
/// cache that is unusable is fetched again.
/// </summary>
public sealed class CrossBundleManager : Component
{
    public const string MarkerObjName = "(tech)serverMarker";
    public const string MarkerTemplatePath = "UI/bundleServerMark";
    public const string CacheStorageName = "cache";

    private static readonly PromoLog Log = new(
        "CrossBundleManager",
        static promo => promo.loadingBundlesLog.processing
    );

    /// <summary>
    /// Keyed by the name that was asked for, not by the alias it may be cached under. Entries are
    /// not removed, even for unavailable bundles, so the count that is compared with the limit
    /// includes failures.
    /// </summary>
    private readonly Dictionary<string, BundleData> bundles = [];
    /// <summary>
    /// Keeps the refusal to a single log entry; the failure handler is still called for each
    /// refused request.
    /// </summary>
    private bool hasRefusedMore;

    private enum BundleState
    {
        /// <summary>
        /// Has to stay first: a new BundleData does not set its state and so starts with the enum's
        /// zero value.
        /// </summary>
        InitialDownload,
        RepeatedDownload,
        /// <summary>
        /// The template is being looked up or handed out. Requests made now join the queue that the
        /// running routine empties.
        /// </summary>
        Processing,
        Unavailable,
        Available,
    }

    /// <summary>For testers: the colour of the mark that a template gets, by the storage that it came from.</summary>
    public Dictionary<string, Color> BundleStorageMarkersColors => field ??= ReadMarkerColors();

    /// <summary>
    /// Works on the cache folder on disk alone: bundles that are already loaded, and their entries
    /// here, stay as they are. A missing folder counts as empty. The first file error ends the
    /// loop, so the folders after it are left in place.
    /// </summary>
    public static void DeleteCachedBundles()
    {
        try
        {
            Log.Info("Deleting cp bundles at ", BundleCache.Folder, ":");
            var cache = new DirectoryInfo(BundleCache.Folder);
            foreach (var folder in cache.Exists ? cache.GetDirectories() : [])
            {
                if (!Regex.IsMatch(folder.Name, CrossConstants.StoreWord + "-prefab-.*-(ico|banner)-.*"))
                    continue;
                folder.Delete(recursive: true);
                Log.Info("Deleted bundle named ", folder.Name, ";");
            }

            Log.Info("Finished deleting cp bundles.");
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception))
        {
            Log.Error("Failed to delete cp bundles: ", exception.Message, ".");
        }
    }

    /// <summary>Each handler is called at most once. A success may follow a failure, when a later attempt goes well.</summary>
    public void GetTemplateAsync(
        string bundleName,
        Action<PromoTemplateLoadEventArgs>? success,
        Action<PromoTemplateLoadEventArgs>? failure = null
    )
    {
        // Read before the entry is added below, when a new name can still be told from a known
        // one. The limit applies to new names, so a known bundle can be asked for again after it
        // is reached.
        var isNew = !bundles.ContainsKey(bundleName);
        if (isNew && bundles.Count >= PromoBundleRules.MostBundlesPerRun)
        {
            if (!hasRefusedMore)
                Log.ForceError(
                    $"Bundle {bundleName} and any others are not fetched: this run has asked for {PromoBundleRules.MostBundlesPerRun} bundles already."
                );
            hasRefusedMore = true;
            failure?.Invoke(new(bundleName, completed: true, template: null));
            return;
        }

        var data = bundles[bundleName] = bundles.GetValueOrDefault(bundleName) ?? new(bundleName);
        // An unavailable bundle gets no further routine to empty the queue, so its success handler
        // is not kept.
        if (success is not null && data.State != BundleState.Unavailable)
            data.Callbacks.success.Enqueue(success);

        // While a repeat is awaited, the caller hears of the failure at once, with completed
        // false, yet its success handler stays queued for a later attempt.
        if (data.State is BundleState.Unavailable or BundleState.RepeatedDownload)
            failure?.Invoke(new(bundleName, completed: data.State == BundleState.Unavailable, template: null));
        else if (failure is not null)
            data.Callbacks.failure.Add(failure);

        // The handlers have to be stored by now, since a loader given a wrong name completes
        // inside LoadAsync. While a bundle is downloading or processing, nothing is started here:
        // the work under way will answer the stored handlers.
        if (isNew)
            StartLoader(data);
        else if (data.State == BundleState.Available)
            StartRoutine(GetTemplateFromBundleAsync(data, firstTest: null));
    }

    /// <summary>
    /// Values that do not parse as colours are skipped, so bundles from that storage get no mark.
    /// The property keeps the result, so settings that change later are not read.
    /// </summary>
    private static Dictionary<string, Color> ReadMarkerColors()
    {
        Dictionary<string, Color> colors = [];
        foreach (
            var (storage, text) in CPRemoteSettings.ParseRemoteSettingsString(CPRemoteSettings.ShowBundleStorageKey)
        )
        {
            if (Color.TryParseHtml(text, out var color))
                colors[storage] = color;
        }

        return colors;
    }

    /// <summary>
    /// Leaves the entry in the dictionary without a bundle, so the caller has to set the next
    /// state.
    /// </summary>
    private static void Drop(BundleData data)
    {
        data.Bundle.OrNull()?.Unload(withLoadedAssets: true);
        data.Bundle = null;
        // The loader reports an alias with the extension but a requested name as it was given,
        // while the cache is keyed without the extension.
        BundleCache.Remove(
            data.ActualName.EndsWith(CrossConstants.ContentBundleSuffix, StringComparison.Ordinal)
                ? data.ActualName[..^CrossConstants.ContentBundleSuffix.Length]
                : data.ActualName
        );
    }

    /// <summary>What the bundles that promotions hold take in memory, as far as their headers tell.</summary>
    internal long HeldBytes =>
        bundles.Values.Where(data => data.Bundle.Exists()).Sum(data => data.Bundle!.DecodedBytes);

    private void StartLoader(BundleData data)
    {
        // The loader gets a scene object of its own because it destroys its owner when it
        // completes.
        var loader = new SceneObject(GetBundleLoaderObjectName(data.Name)).Add<CrossBundleLoader>();
        loader.FirstLoadFailed += (_, _) => data.Fail(BundleState.RepeatedDownload);
        // The result is stored first so that HeldBytes counts the new bundle: with 90 MB held and
        // a limit of, say, 100, one of 20 makes 110 and is dropped. The loader gives an empty
        // storage for a cached bundle, which becomes the cache name here.
        loader.LoadCompleted += (_, result) =>
        {
            (data.Bundle, data.ActualName, data.Storage) = (
                result.Bundle,
                result.ActualBundleName,
                result.Storage.Or(CacheStorageName)
            );
            if (result.Bundle is null)
                data.Fail(BundleState.Unavailable);
            else if (HeldBytes > PromoBundleRules.MostHeldBytes)
            {
                Log.ForceError(
                    $"Bundle {data.Name} is unusable: with it promotions would hold more than {PromoBundleRules.MostHeldBytes >> 20} MB."
                );
                CPBundleLoadingAnalytics.SendFailedProcessingAnalytics(data.Name, result.Attempt, data.Storage);
                // Unlike a cached bundle without its asset, one over the limit is not fetched
                // again, wherever it came from.
                Drop(data);
                data.Fail(BundleState.Unavailable);
            }
            else
                StartRoutine(GetTemplateFromBundleAsync(data, firstTest: result));
        };
        loader.LoadAsync(data.Name);
    }

    /// <param name="data">The bundle.</param>
    /// <param name="firstTest">The download that has just ended; null for a bundle that has served before.</param>
    private IEnumerator<Wait> GetTemplateFromBundleAsync(BundleData data, PromoBundleLoadEventArgs? firstTest)
    {
        data.State = BundleState.Processing;
        // Taken from the actual name, since a bundle cached under an older tag is searched for an
        // asset of that tag. Callers still get the requested name.
        var tag = GetAppTag(data.ActualName);
        SceneObject? template = null;
        if (data.Bundle.Exists())
            yield return Wait.For(
                data.Bundle.LoadAsync<SceneObject>(tag, PromoBundleRules.Rules, loaded => template = loaded)
            );

        if (!template.Exists())
        {
            var wasCached = firstTest is not null && data.Storage == CacheStorageName;
            // The analytics say only "unusable", so the log must say why, whatever the settings.
            Log.ForceError(
                !data.Bundle.Exists() ? $"Lost bundle {data.Name} somewhere. Does not suppose to happen."
                : firstTest is null
                    ? $"Bundle {data.Name} somehow lost its content even though it was fine previously. Does not suppose to happen."
                : wasCached
                    ? $"Cached bundle {data.Name} has no usable asset named {tag}, so it is deleted and fetched again."
                : $"Bundle {data.Name} is supposed to contain asset named {tag} so we can process it, but it does not contain it. Bundle is unusable and won't be reloaded."
            );
            if (firstTest is not null)
                CPBundleLoadingAnalytics.SendFailedProcessingAnalytics(data.Name, firstTest.Attempt, data.Storage);
            // Has to come before StartLoader, whose loader prefers the cache and would otherwise
            // load the same copy again. The stored handlers wait through the new download.
            Drop(data);
            if (wasCached)
            {
                data.State = BundleState.InitialDownload;
                StartLoader(data);
            }
            else
                data.Fail(BundleState.Unavailable);
            yield break;
        }

        // Sent once the asset has been found, so a download without it counts as a processing
        // failure instead.
        if (firstTest is not null && data.Storage != CacheStorageName)
            CPBundleLoadingAnalytics.SendSuccessfulLoadAnalytics(
                data.Name,
                firstTest.Attempt,
                data.Storage,
                firstTest.DownloadSpeed
            );

        // A handler may ask for the same bundle again. The state is still Processing, so that
        // request joins this queue and is served by this loop.
        while (data.Callbacks.success.TryDequeue(out var success))
            success(
                new(
                    data.Name,
                    completed: true,
                    template.Clone(Owner, instance => PrepareTemplateForUse(instance, data.Storage))
                )
            );
        // These requests have been answered with success, so their failure handlers must not be
        // called by a later failure.
        data.Callbacks.failure.Clear();
        // Set after the queue is empty, because a request that finds this state starts another
        // routine on the same queue.
        data.State = BundleState.Available;
    }

    /// <summary>
    /// The mark is added if the storage has a colour, the mark's template loads and its material
    /// has a colour property to set; otherwise the instance goes without.
    /// </summary>
    private void PrepareTemplateForUse(SceneObject instance, string storage)
    {
        CrossUtils.SetParent(instance, Owner, resetToParent: true);
        CrossUtils.SafeAddComponent<ReApplyShadersBehaviour>(instance);
        if (
            !BundleStorageMarkersColors.TryGetValue(storage, out var color)
            || Resources.Load<SceneObject>(MarkerTemplatePath) is not { } template
            || template.Get<Renderer>()?.SharedMaterial?.HasProperty("_Color") != true
        )
            return;

        var marker = template.Clone(instance);
        (marker.Name, marker.LocalPosition) = (MarkerObjName, Vector3.Zero);
        marker.Require<Renderer>().Material.Color = color;
        marker.SetActive(false);
    }

    private sealed class BundleData(string name)
    {
        public BundleState State;
        public ContentBundle? Bundle;
        public string Storage = "";
        public string ActualName = "";

        public string Name => name;

        public TemplateRequestCallbacks Callbacks { get; } = new();

        /// <summary>The success handlers stay, for an attempt that may follow.</summary>
        public void Fail(BundleState newState)
        {
            // Set before the handlers run, so that one which asks again is answered by the new
            // state and not added to the list.
            State = newState;
            var waiting = Callbacks.failure.ToArray();
            Callbacks.failure.Clear();
            foreach (var failure in waiting)
                failure(new(name, completed: true, template: null));
        }
    }

    private sealed class TemplateRequestCallbacks
    {
        public readonly Queue<Action<PromoTemplateLoadEventArgs>> success = [];
        public readonly List<Action<PromoTemplateLoadEventArgs>> failure = [];
    }
}
