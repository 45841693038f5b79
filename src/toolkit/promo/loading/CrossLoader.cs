/*
 * Fills a language's places with icons and asks for the banner of an icon once it has arrived.
 * RunDownloader starts a routine that requests an icon from CrossBundleManager and then waits on
 * the language's Progress. The icon handlers call EndRequest, which clears the flag there and
 * counts the place, and so lets the routine go on to the next app or stop. Templates that arrive
 * are parked under named holders in this component's scene object.
 */
using static Velk.ToolKit.Promo.CrossPromotion.StringUtils;

namespace Velk.ToolKit.Promo;

/// <summary>Fills a language's places, one icon after another in the document's order. A banner follows its icon.</summary>
public sealed class CrossLoader : Component
{
    private static readonly PromoLog Log = new("CrossLoader", static promo => promo.promoUsageLog.processing);

    private readonly Dictionary<DromAppUILang, Progress> _requestedLangs = [];

    public delegate void IconDownloadEventHandler(PromoIconOriginal icon);

    /// <summary>
    /// Raised when the icon has been parked and initialised, but before its request is ended and
    /// its banner is asked for.
    /// </summary>
    public event IconDownloadEventHandler? DownloadedIconEvent;

    private static CrossBundleManager Bundles => CrossManager.instance.BundleManager;

    /// <summary>Does nothing for a language that has been started and not cleared since.</summary>
    public void RunDownloader(DromAppUILang lang, int numberOfPlaces)
    {
        if (numberOfPlaces > 0 && _requestedLangs.TryAdd(lang, new()))
            StartRoutine(LoadAllPromosConsequentially(lang, numberOfPlaces));
    }

    /// <summary>Whether a request for one of the language's icons is under way.</summary>
    public bool IsLoaderRunning(DromAppUILang lang) => _requestedLangs.GetValueOrDefault(lang)?.IsInFlight == true;

    /// <summary>
    /// Does not stop the routine itself, which notices the missing entry when it next wakes and
    /// ends.
    /// </summary>
    public void ClearLangData(DromAppUILang lang) => _requestedLangs.Remove(lang);

    private IEnumerator<Wait> LoadAllPromosConsequentially(DromAppUILang lang, int numberOfPlaces)
    {
        // Kept to recognise this run: if the language is cleared and started again, the dictionary
        // holds another Progress and this routine ends.
        var progress = _requestedLangs[lang];
        yield return Wait.Until(() => CrossManager.instance.Initialized);

        var apps = CrossPromoStateController.instance.GetPromoAppList(lang);
        Log.Info(
            "building loading sequence for ",
            lang,
            " language.",
            PromoLog.AppList(apps.Select(app => app.AppTag))
        );

        // With 2 places and apps A, B, C and D, where B has no bundle, A and C take the places and
        // D is not requested. If the list runs out first, places stay empty.
        foreach (var app in apps)
        {
            yield return Wait.Until(() => !IsLoaderRunning(lang));
            if (_requestedLangs.GetValueOrDefault(lang) != progress || progress.PlacesTaken >= numberOfPlaces)
                yield break;

            // Set before the request because the manager may call the failure handler within the
            // call; set afterwards, the flag would stay true and the loop would wait for ever.
            progress.IsInFlight = true;
            Bundles.GetTemplateAsync(
                app.GetIconContentBundleName(lang),
                OnIconSuccessfulDownload,
                OnIconFailedDownload
            );
        }
    }

    private void OnIconSuccessfulDownload(PromoTemplateLoadEventArgs args)
    {
        // The handlers are shared by all languages, so the tag and language are read back from the
        // bundle's name.
        var (tag, lang) = (GetAppTag(args.bundleName), GetLangFromBundleName(args.bundleName));
        var icon = Park(args.template!, GetIconObjName(tag, lang)).Add<PromoIconOriginal>();
        icon.Init(tag, lang, GetBundleRevisionFromBundleName(args.bundleName));
        DownloadedIconEvent?.Invoke(icon);
        EndRequest(lang, takesPlace: true);
        LoadBanner(lang, tag);
    }

    /// <summary>A bundle that is being tried again is expected to come, so it keeps its place.</summary>
    private void OnIconFailedDownload(PromoTemplateLoadEventArgs args) =>
        EndRequest(GetLangFromBundleName(args.bundleName), takesPlace: !args.completed);

    private void EndRequest(DromAppUILang lang, bool takesPlace)
    {
        // The language may have been cleared while the answer was on its way.
        if (!_requestedLangs.TryGetValue(lang, out var progress))
            return;

        progress.IsInFlight = false;
        if (takesPlace)
            progress.PlacesTaken++;
    }

    /// <summary>
    /// A banner takes no place and does not hold up the next icon. No failure handler is passed, so
    /// an icon whose banner fails simply stays without one.
    /// </summary>
    private void LoadBanner(DromAppUILang lang, string appTag)
    {
        var name = CrossPromoStateController.instance.GetBannerBundleName(appTag, lang);
        if (PromoBundleRevisions.IsRevisionSupported(GetBundleRevisionFromBundleName(name)))
            Bundles.GetTemplateAsync(name, OnBannerSuccessfulDownload);
    }

    private void OnBannerSuccessfulDownload(PromoTemplateLoadEventArgs args)
    {
        var tag = GetAppTag(args.bundleName);
        Park(args.template!, GetBannerObjName(tag, GetLangFromBundleName(args.bundleName)))
            .Add(
                new PromoBannerOriginal
                {
                    appTag = tag,
                    bundleRevision = GetBundleRevisionFromBundleName(args.bundleName),
                }
            );
    }

    /// <returns>The holder that the template now stands under.</returns>
    private SceneObject Park(SceneObject template, string name)
    {
        // The template arrives under the manager's object and is moved here, so it then belongs to
        // this component's part of the scene.
        var holder = new SceneObject(name, Owner);
        template.Name = name;
        CrossUtils.SetParent(template, holder, resetToParent: true);
        return holder;
    }

    private sealed class Progress
    {
        public bool IsInFlight;
        public int PlacesTaken;
    }
}
