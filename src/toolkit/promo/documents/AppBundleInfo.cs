/*
 * Describes one promotable app and answers whether it is usable, installed, allowed in the user's
 * country and offered in a language. The stored fields are checked by FindFault against the app
 * registry, this app's own tag and the supported bundle revisions; VerifyInputData logs the
 * outcome and ItemIsValid remembers it. The bundle names are built from the same fields without
 * any check, so validity is for the caller to ask first.
 */
namespace Velk.ToolKit.Promo;

/// <summary>One app in the promotion document: the codes of its bundles, and the languages they exist in.</summary>
public sealed class AppBundleInfo
{
    [Stored]
    private string _appTag = "";

    [Stored]
    private string _icoBundleCode = "";

    [Stored]
    private string _bannerBundleCode = "";

    [Stored]
    private DromAppUILang[] _languages = [];

    /// <summary>
    /// Null until ItemIsValid is first read; remembering the verdict also keeps a faulty entry from
    /// being logged on later reads.
    /// </summary>
    private bool? _isValid;

    public string AppTag => _appTag;

    /// <summary>The first verdict of <see cref="VerifyInputData"/>.</summary>
    public bool ItemIsValid => _isValid ??= VerifyInputData();

    /// <summary>
    /// Asked afresh on each read, unlike ItemIsValid, so an app installed during the run is
    /// noticed.
    /// </summary>
    public bool IsInstalled => AppsIdentifiersContoller.instance.IsInstalled(_appTag, forceCheck: true);

    public bool IsAvailableInCurrentCountry =>
        AppsCountriesController.instance.IsAvailableInCountry(_appTag, CountryAnalyzer.UserCountry);

    /// <summary>Whether this build can promote the app at all. Logs why it cannot.</summary>
    public bool VerifyInputData()
    {
        var fault = FindFault();
        if (fault is not null)
            CrossPromoStateController.LogError(fault, ": _appTag = ", _appTag);
        return fault is null;
    }

    public bool IsLanguageAvailable(DromAppUILang lang) => Array.IndexOf(_languages, lang) >= 0;

    public string GetIconContentBundleName(DromAppUILang lang) =>
        BundleName(CrossConstants.DefaultIcoBundleName, _icoBundleCode, lang);

    public string GetBannerContentBundleName(DromAppUILang lang) =>
        BundleName(CrossConstants.DefaultBannerBundleName, _bannerBundleCode, lang);

    /// <summary>
    /// Lowercased without regard to the device's culture, so the same entry gives the same name on
    /// devices of any language.
    /// </summary>
    private string BundleName(string kind, string code, DromAppUILang lang) =>
        $"{CrossConstants.StoreWord}-{CrossConstants.DefaultTemplateBundleName}-{_appTag}-{kind}-{code}-{lang}".ToLowerInvariant();

    /// <summary>
    /// Returns the first fault found, or null for a usable entry. The order matters: the registry
    /// lookup needs a tag, and the later checks need the app it finds.
    /// </summary>
    private string? FindFault()
    {
        if (
            _appTag.IsNullOrEmpty()
            || _icoBundleCode.IsNullOrEmpty()
            || _bannerBundleCode.IsNullOrEmpty()
            || _languages is []
        )
            return "Check '_bundles' list in config file - this entry is unusable";
        if (!AppsIdentifiersContoller.instance.TryGetAppInfoByTag(_appTag, out var app))
            return "appsidentifiersstate config does not contain this entry";

        var ownTag = AppSettings.instance.appInfo.appTag;
        // The entry may name this app by an old tag, so the aliases are compared as well as the
        // current tag.
        if (app.Aliases.Contains(ownTag) || app.CurrentTag == ownTag)
            return "Remove your app's entry from '_bundles' list in config file";
        if (!app.HasCurrentPlatformEntry)
            return "Remove this app's entry from '_bundles' list in config file - it does not support current platform";

        return PromoBundleRevisions.IsRevisionSupported(
            CrossPromotion.StringUtils.GetBundleRevisionFromBundleCode(_icoBundleCode)
        )
            ? null
            : "Icon bundle revision is not supported by this version of app";
    }
}
