namespace Velk.ToolKit.Promo;

public sealed partial class CrossManager
{
    /// <summary>In the order of arrival. A language has a row from the moment its loading starts.</summary>
    private readonly Dictionary<DromAppUILang, List<PromoIconOriginal>> loadedIcons = [];

    private List<PromoIconOriginal>? iconOriginals;

    /// <summary>Also fixes the list that <see cref="GetIconCopyByIndex"/> indexes, in the document's order.</summary>
    public int CountIconsForCurrentLanguage()
    {
        EnsureUIContainer();
        iconOriginals = GetOriginalIconsForLanguage(CurrentLanguage);
        if (Processing.IsEnabled)
            Log(
                iconOriginals.Count,
                " icon(s) for ",
                CurrentLanguage,
                " language are available.",
                ListOf(iconOriginals)
            );
        return iconOriginals.Count;
    }

    /// <summary>Null unless the index is below the result of the last <see cref="CountIconsForCurrentLanguage"/>.</summary>
    public PromoIconCopy? GetIconCopyByIndex(int index)
    {
        const string Request = "request icon #";
        PromoIconCopy? copy = null;
        if (index < 0)
            LogError(Request, index, ": wrong index!");
        else if (iconOriginals is null)
            Log(Request, index, ": no icons available!");
        else if (index >= iconOriginals.Count)
            LogWarning(Request, index, ": can't get it, because there are ", iconOriginals.Count, " icons available.");
        else if ((copy = RequestIconCopy(iconOriginals[index])) is null)
            LogWarning(Request, index, ": icon is unavailable.");
        else
            Log(Request, index, ": successful delivery! App = ", copy.appTag, ".");
        return copy;
    }

    public List<PromoIconCopy> GetIconCopiesForCurrentLanguage()
    {
        EnsureUIContainer();
        var copies = GetIconsForLanguage(CurrentLanguage);
        if (Processing.IsEnabled)
            Log(
                "returning ",
                copies.Count,
                " icon(s) for ",
                CurrentLanguage,
                " language.",
                ListOf(copies.ConvertAll(copy => copy.original))
            );
        return copies;
    }

    /// <summary>While it is off, as at the start, every request for an icon gives its one living copy.</summary>
    public void EnableMultipleIconCopies(bool enable) => PromoIconOriginal.enableMultipleCopies = enable;

    /// <summary>Destroys every copy; the originals stay loaded.</summary>
    public void RemoveAllActiveIcons()
    {
        Log("removing all active icons by request");
        foreach (var original in AllOriginals())
            original.RemoveAllCopies();
    }

    internal List<PromoIconOriginal> GetOriginalIconsForLanguage(DromAppUILang lang)
    {
        if (!loadedIcons.ContainsKey(lang))
            return [];

        CheckIconsList();
        return loadedIcons.TryGetValue(lang, out var row) && row.Count > 0
            ?
            [
                .. PromotedTags(lang)
                    .SelectMany(tag => row.Where(original => original.IsReady && original.appTag == tag)),
            ]
            : [];
    }

    internal List<PromoIconCopy> GetIconsForLanguage(DromAppUILang lang) =>
        [.. GetOriginalIconsForLanguage(lang).Select(RequestIconCopy).OfType<PromoIconCopy>()];

    internal PromoIconCopy? RequestIconCopy(PromoIconOriginal? original)
    {
        var copy = original.OrNull()?.RequestCopy();
        if (copy?.Owner.GetInChildren<OpenUIViewPromo>(includeInactive: true) is { } view)
            Forward(view);
        return copy;
    }

    /// <summary>Unloads the icons of apps that are no longer promoted. A language that loses all may be loaded anew.</summary>
    internal void CheckIconsList()
    {
        foreach (var (lang, row) in loadedIcons.Where(entry => entry.Value.Count > 0).ToList())
        {
            var promoted = PromotedTags(lang);
            row.RemoveAll(original => !original.Exists());
            foreach (var original in row.FindAll(original => !promoted.Contains(original.appTag)))
            {
                row.Remove(original);
                original.Unload();
            }

            if (row.Count == 0 && !CrossLoader.IsLoaderRunning(lang))
            {
                loadedIcons.Remove(lang);
                CrossLoader.ClearLangData(lang);
            }
        }
    }

    private static List<string> PromotedTags(DromAppUILang lang) =>
        CrossPromoStateController.instance.GetPromoAppList(lang).ConvertAll(app => app.AppTag);

    private static string ListOf(List<PromoIconOriginal> originals) =>
        originals is [] ? "" : PromoLog.AppList(originals.Select(original => original.appTag));

    /// <summary>The container needs a frame to fit itself to the camera, so it is made ahead of the first banner.</summary>
    private static void EnsureUIContainer() => _ = AppState.instance.uiContainer;

    private List<PromoIconOriginal> AllOriginals() =>
        [.. loadedIcons.Values.SelectMany(row => row).Where(original => original.Exists())];

    private void AddIconToRegistry(PromoIconOriginal icon)
    {
        loadedIcons.TryAdd(icon.language, []);
        loadedIcons[icon.language].Add(icon);
    }
}
