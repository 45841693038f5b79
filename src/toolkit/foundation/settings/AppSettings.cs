/*
 * Groups the app's settings into sections and gives access to the loaded set through the static
 * instance. Its asset path joins the settings folder with a name that PrjSettings adapts to the
 * active platform. The capitalised properties return the same section objects as the fields, so a
 * change through either shows in both.
 */
namespace Velk.ToolKit.Foundation;

/// <summary>The app's identity, scenes, languages and effects, for the running platform and its store.</summary>
public sealed partial class AppSettings : DataAsset
{
    public const string appConfigFolderPath = "Assets/AppConfig/";
    public const string assetName = "AppSettings";
    public const string subPath = "Settings/";
    public const string bundleVersionPattern = AppConfig.BundleVersionPattern;

    public AppInformation appInfo = new();
    public SceneSettings scene = new();
    public CloudSettings cloudSettings = new();
    /// <summary>
    /// Its log switches check logMessages on the static instance, even when read from another
    /// AppSettings object.
    /// </summary>
    public PromoSettings promo = new();
    public UISettings ui = new();
    public EffectSettings effect = new();

    public static AppSettings instance => LoadedSettings<AppSettings>.Get(static () => subPath + assetFullName);

    public static string assetNameSuffix => PrjSettings.GetAssetNameToActivePlatform("");
    public static string assetFullName => PrjSettings.GetAssetNameToActivePlatform(assetName);
    public static DromAppPlatform activePlatform => PrjSettings.ActiveRuntimePlatform;

    public SceneSettings Scene => scene;
    public UISettings UI => ui;
    public EffectSettings Effect => effect;

    /// <summary>
    /// The lookup reads supportedLang, which first completes a short table, so this query can
    /// change the loaded settings. A language still absent counts as unsupported.
    /// </summary>
    public static bool IsSupportLocalization(DromAppUILang lang) => instance.ui.Supports(lang);

    public sealed class SceneSettings
    {
        public int mainIndex = 1;

        /// <summary>-1 when there is no banner scene.</summary>
        public int bannerIndex = -1;

        /// <summary>
        /// Fixed at 0, unlike the other two indexes, which can be set.
        /// </summary>
        public int logoIndex => 0;
    }

    public sealed class CloudSettings
    {
        public string dynamicLinksDomain = "";
        public string ProviderToken = "";
    }

    public sealed class EffectSettings
    {
        public FadingParams fading = new();
        public BackScreenParams parentalGateBackScreen = new();
        public BackScreenParams crossPromoBannerBackScreen = new();
    }
}
