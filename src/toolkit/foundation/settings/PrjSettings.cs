namespace Velk.ToolKit.Foundation;

/// <summary>The project's brand and, for each platform, its store and build switches.</summary>
public sealed class PrjSettings : DataAsset
{
    public const string AssetName = "PrjSettings";
    public const string SubPath = "Settings/";

    public DromAppBrand Brand = DromAppBrand.DROM;
    public PrjPlatformSettingsDictionary platformSettings = [];

    /// <summary>What build tools start a new platform from.</summary>
    public PrjPlatformSettings defaultSettings = new();

    public static PrjSettings instance => LoadedSettings<PrjSettings>.Get(static () => SubPath + AssetName);

    public static DromAppPlatform ActiveRuntimePlatform => EnumExtensions.Platform;

    /// <exception cref="KeyNotFoundException">The project has no settings for the running platform.</exception>
    public static PrjPlatformSettings ActivePlatformSettings
    {
        get => instance.platformSettings[ActiveRuntimePlatform];
        set => instance.platformSettings[ActiveRuntimePlatform] = value;
    }

    /// <summary>The name of an asset's variant for this platform and its store, such as "AppSettings_editor_google".</summary>
    /// <exception cref="KeyNotFoundException">The project has no settings for the running platform.</exception>
    public static string GetAssetNameToActivePlatform(string assetName) =>
        $"{assetName}_{ActiveRuntimePlatform}_{ActivePlatformSettings.AppStore}";

    /// <summary>The hook by which build tools refresh the build symbols; a running program has none to refresh.</summary>
    public static void UpdateDefines() { }
}
