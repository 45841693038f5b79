/*
 * Pairs build switches with the symbols named in their attributes, and keeps one such set for each
 * platform in a dictionary, which PrjSettings indexes by the running platform.
 */
namespace Velk.ToolKit.Foundation;

/// <summary>How the project is built for one platform. At run time only <see cref="AppStore"/> matters.</summary>
public sealed class PrjPlatformSettings
{
    /// <summary>
    /// The symbol goes with amazon alone, so the default std leaves it undefined; the value's name
    /// also ends the asset names that PrjSettings builds.
    /// </summary>
    [DefineSettings("KVX_AMAZON", DromAppStore.amazon)]
    public DromAppStore AppStore = DromAppStore.std;

    [BoolSettings("DROM_ADS")]
    public bool UsingAds;

    [BoolSettings("DROM_SM")]
    public bool UsingStateMachines;

    [BoolSettings("DROM_SKELETAL")]
    public bool UsingSkeletalAnimation;

    [BoolSettings("DROM_SPRITE2D")]
    public bool UsingSprite2D;

    [BoolSettings("DROM_GS")]
    public bool UsingGalleryScreenshot;

    [BoolSettings("DROM_CLOUD_A")]
    public bool UsingCloudAnalytics;

    [BoolSettings("DROM_CLOUD_DL")]
    public bool UsingCloudLinks;

    [BoolSettings("DROM_DEBUG")]
    public bool DromDebug;

    [BoolSettings("DROM_FS_DEBUG")]
    public bool FileStorageDebug;

    [BoolSettings("DROM_TV_DEBUG")]
    public bool TvDebug;

    [BoolSettings("DROM_PREFS_DEBUG")]
    public bool PrefsDebug;

    [BoolSettings("DROM_A_DEBUG")]
    public bool AnalyticsDebug;

    /// <summary>
    /// The fields are all enum or bool values, so changing the copy leaves its source as it was.
    /// </summary>
    public PrjPlatformSettings ShallowCopy() => (PrjPlatformSettings)MemberwiseClone();
}

public sealed class PrjPlatformSettingsDictionary : SerializableDictionaryBase<DromAppPlatform, PrjPlatformSettings>;
