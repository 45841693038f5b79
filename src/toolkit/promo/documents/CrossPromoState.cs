namespace Velk.ToolKit.Promo;

/// <summary>The document that says which apps to promote in each language, in which order, and with which bundles.</summary>
public sealed class CrossPromoState : RemoteJsonConfig<CrossPromoState>
{
    private const int _revision = 1;
    private const string _nestedFolder = "svc-cross-promotion";

    private static readonly string _assetName = FormattableString.Invariant(
        $"{CrossConstants.StoreWord}-crosspromostate-{_revision}"
    );
    private static readonly string _assetNameWithExtension = _assetName + ".json";

    [Stored]
    private string _schemaVersion = "20170725";

    [Stored]
    private int _codeVersion = 0;

    [Stored]
    private PriorityListEntry[] _priorities = [];

    [Stored]
    private AppBundleInfo[] _bundles = [];

    public static string localUri => $"{Application.DataFolder}/{_nestedFolder}/{_assetNameWithExtension}";

    public string schemaVersion => _schemaVersion;

    public int codeVersion => _codeVersion;

    protected override int FormatIteration => 0;

    protected override string LocalPrefsTopic => "cp";

    protected override bool StoreDependent => true;

    /// <summary>
    /// The cached copy, else the built-in one, else an empty document. A cached copy that comes late is handed to
    /// <paramref name="settled"/> when it comes; see <see cref="RemoteJsonConfig{T}.CreateFromSavedData"/>.
    /// </summary>
    public static CrossPromoState CreateInstanceFromSavedData(Action<CrossPromoState> settled) =>
        CreateFromSavedData(
            localUri,
            $"{_nestedFolder}/{_assetName}",
            out _,
            (state, source) =>
            {
                CrossPromoStateController.Processing.DocumentSource(source, state.codeVersion);
                settled(state);
            }
        );

    /// <summary>The path of an app's own document on the storage or, without a tag, of the shared one.</summary>
    public static string BuildRemoteUri(string? appTag) =>
        $"{Client.AppConfigContainer}/{AppConfig.BuildModeContainer}/{(appTag.IsNullOrEmpty() ? "" : appTag + "/")}{_assetNameWithExtension}";

    /// <summary>The apps that can be promoted in the language and are not installed, the most important first.</summary>
    public List<AppBundleInfo> GetPromoTagsListForLanguage(DromAppUILang lang) =>
        GetTagsListForLanguage(lang, _priorities);

    /// <summary>Empty for an app that the document does not list.</summary>
    public string GetBannerBundleName(string appTag, DromAppUILang lang) =>
        BundlesOf(appTag)?.GetBannerContentBundleName(lang) ?? "";

    /// <summary>Whether the app was found by an old tag although the list has its current one too.</summary>
    internal static bool CheckOldAndNewTagsInConfig(AppIdentifierInfo info, IEnumerable<string> tags) =>
        !info.IsOriginalTagUsed && tags.Contains(info.CurrentTag);

    internal static bool CheckBundleIsValid(DromAppUILang lang, AppBundleInfo? bundle) =>
        bundle is { ItemIsValid: true } && bundle.IsLanguageAvailable(lang) && !bundle.IsInstalled;

    internal List<AppBundleInfo> GetTagsListForLanguage(DromAppUILang lang, PriorityListEntry[] priorities) =>
        (
            Array.Find(priorities, entry => entry._lang == lang)
            ?? Array.Find(priorities, entry => entry._lang == DromAppUILang.none)
        )
            is { } found
            ? GetTagsListForLanguage(lang, found)
            : [];

    internal List<AppBundleInfo> GetTagsListForLanguage(DromAppUILang lang, PriorityListEntry entry)
    {
        string[] tags = [.. entry._tags.Except([AppSettings.instance.appInfo.appTag])];
        return
        [
            .. tags.Where(tag =>
                    AppsIdentifiersContoller.instance.TryGetAppInfoByTag(tag, out var info)
                    && !CheckOldAndNewTagsInConfig(info, tags)
                )
                .Select(BundlesOf)
                .Where(bundle => CheckBundleIsValid(lang, bundle))
                .Cast<AppBundleInfo>(),
        ];
    }

    private AppBundleInfo? BundlesOf(string appTag) => Array.Find(_bundles, bundle => bundle.AppTag == appTag);

    public sealed class PriorityListEntry
    {
        /// <summary><see cref="DromAppUILang.none"/> serves every language that has no entry of its own.</summary>
        public DromAppUILang _lang;

        public string[] _tags = [];
    }
}
