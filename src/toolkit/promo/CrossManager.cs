using static Velk.ToolKit.Foundation.ColorLogger;

namespace Velk.ToolKit.Promo;

/// <summary>
/// All that an app needs of cross-promotion: it names the number of places, has a language loaded, counts the icons
/// and takes copies of them. Any of it may be called before <see cref="Initialized"/>.
/// </summary>
public sealed partial class CrossManager : GlobalSingletonBehaviour<CrossManager>
{
    /// <summary>Seconds in which remote configuration may announce another document before anything is loaded.</summary>
    private const float ShortestWaitForUpdate = 1;

    private static readonly Vector3 ParkingPlace = new(-10000, -10000, 10000);
    private static readonly PromoLog Processing = new("CrossManager", static promo => promo.promoUsageLog.processing);

    private readonly Dictionary<DromAppUILang, int> numberOfPromosToPlaceForLang = [];
    private float loadNewLangDelay = AppSettings.instance.promo.loadNewLangDelay;
    private Routine? _waitingForLanguage;

    public bool Initialized { get; private set; }

    /// <summary>Seconds for which an icon of another language stays loaded.</summary>
    public float UnloadUnusedPromoDelay { get; private set; } = AppSettings.instance.promo.unloadUnusedPromoDelay;

    public CrossBundleManager BundleManager => field ??= Owner.Add<CrossBundleManager>();

    public AppStoreProxy AppStoreProxy => field ??= Owner.Add<AppStoreProxy>();

    internal static DromAppUILang CurrentLanguage => AppState.instance.currentLang;

    internal static AppSettings.PromoSettings.PromoUsageLog LogSettings => AppSettings.instance.promo.promoUsageLog;

    internal CrossLoader CrossLoader => field ??= AddLoader();

    /// <summary>A language's list of apps is made from all three, and only once a run.</summary>
    private static bool AwaitsDocuments =>
        CrossPromoStateController.instance.waitingForUpdate
        || AppsIdentifiersContoller.instance.IsUpdating
        || AppsCountriesController.instance.IsUpdating;

    /// <param name="lang"><see cref="DromAppUILang.none"/> stands for every language without a count of its own.</param>
    /// <param name="count">0 or less leaves the language without promotions.</param>
    public void SetNumberOfPromosForLanguage(DromAppUILang lang, int count)
    {
        numberOfPromosToPlaceForLang[lang] = count;
        Log("set number of promos to place for ", lang, " lang: ", count);
    }

    public void LoadPromoForCurrentLanguage() => LoadPromoForLanguage(CurrentLanguage);

    /// <summary>Lets the old language's icons go, and loads the new one's once the choice has stood for a while.</summary>
    public void ChangedLanguage()
    {
        Log(
            "language change (to ",
            AppState.instance.currentLangStr,
            ") registered. Waiting ",
            loadNewLangDelay,
            " to load promo for new language."
        );
        foreach (var original in AllOriginals().Where(original => original.language != CurrentLanguage))
            original.MarkAsUnused();
        _waitingForLanguage?.Stop();
        _waitingForLanguage = StartRoutine(WaitingForLanguage());
    }

    /// <summary>Lays the open custom banner out again, as after a change to the camera.</summary>
    public void RefreshActivePromoBanner() => Scenes.FindFirst<PromoBannerCopy>()?.Refresh();

    internal static void Log(params ReadOnlySpan<object?> parts) => LogMessage(MessageType.Info, parts);

    internal static void LogWarning(params ReadOnlySpan<object?> parts) => LogMessage(MessageType.Warning, parts);

    internal static void LogError(params ReadOnlySpan<object?> parts) => LogMessage(MessageType.Error, parts);

    internal static void LogMessage(MessageType type, params ReadOnlySpan<object?> parts) =>
        Processing.Write(type, parts);

    internal void LoadPromoForLanguage(DromAppUILang lang)
    {
        CheckIconsList();
        if (loadedIcons.ContainsKey(lang))
            return;

        if (!numberOfPromosToPlaceForLang.TryGetValue(lang, out var count))
            count = numberOfPromosToPlaceForLang.GetValueOrDefault(DromAppUILang.none);
        if (count <= 0)
        {
            LogError("can not load promo for ", lang, " language - number of places is not specified!");
            return;
        }

        Log("start loading promo for ", lang, " language (", count, " place(s)).");
        loadedIcons[lang] = [];
        CrossLoader.RunDownloader(lang, count);
    }

    protected override void DoCreate() =>
        (Owner.Position, Owner.LocalScale, Owner.Rotation) = (ParkingPlace, Vector3.One, Quaternion.Identity);

    protected override void OnStart() => StartRoutine(Initialize());

    private IEnumerator<Wait> Initialize()
    {
        // Offline, only the cached copies are awaited, which the data folder's owner may still be reading.
        var start = Time.GameTime;
        while (AwaitsDocuments || (Network.IsReachable && Time.GameTime - start < ShortestWaitForUpdate))
            yield return Wait.NextFrame;

        var delays = CPRemoteSettings.ParseRemoteSettingsString(CPRemoteSettings.LangLoadingDelaysKey);
        // Waits of up to an hour: a child who changes the language waits no longer than that for its promotions.
        var keyText = CPRemoteSettings.LangLoadingDelaysKey;
        loadNewLangDelay = delays.Seconds(keyText, "load", 0, 3600, isWhole: true) ?? loadNewLangDelay;
        UnloadUnusedPromoDelay = delays.Seconds(keyText, "delete", 0, 3600, isWhole: true) ?? UnloadUnusedPromoDelay;

        CPBundleLoadingAnalytics.SendAnalyticsFromPreviousSession();
        if (Application.IsDebugBuild && CPRemoteSettings.DeleteCachedBundlesKey.AsRemoteBool())
            CrossBundleManager.DeleteCachedBundles();
        else
            BundleCache.Expiry = TimeSpan.FromSeconds(CrossConstants.ClearCacheDelay);

        Initialized = true;
        Log("init");
    }

    private IEnumerator<Wait> WaitingForLanguage()
    {
        yield return Wait.Seconds(loadNewLangDelay);
        LoadPromoForCurrentLanguage();
    }

    private CrossLoader AddLoader()
    {
        var loader = Owner.Add<CrossLoader>();
        loader.DownloadedIconEvent += AddIconToRegistry;
        return loader;
    }
}
