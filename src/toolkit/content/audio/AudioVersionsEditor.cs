/*
 * Supplies the table that AudioLoader.Init weighs against the stored one, taking the higher
 * edition.
 */
namespace Velk.ToolKit.Content;

/// <summary>The settings asset that holds the built-in version table.</summary>
public sealed class AudioVersionsEditor : DataAsset
{
    public const string appConfigFolderPath = "Assets/AppConfig/";
    public const string assetName = "AudioBundleSettings";
    public const string subPath = "Settings/";

    public string ErrorMessage = "";
    public AudioVersions_r1? audioVersions;

    /// <summary>
    /// The path is "Settings/" plus the active platform's asset name, so each platform can have its
    /// own table.
    /// </summary>
    public static AudioVersionsEditor instance =>
        LoadedSettings<AudioVersionsEditor>.Get(static () => subPath + assetFullName);

    /// <summary>
    /// Null when the asset holds no table.
    /// </summary>
    public static AudioVersions_r1? GetVersionConfig => instance.audioVersions;

    public static string assetFullName => PrjSettings.GetAssetNameToActivePlatform(assetName);

    public bool isError => !ErrorMessage.IsNullOrEmpty();
}
