/*
 * Pairs each ad setting's remote key with the preference that stores it. AdSettings passes
 * CreateKey's result and one of these constants to its readers, which save what they read under
 * the constant. Renaming a constant therefore abandons the value already stored on a device.
 */
namespace Velk.ToolKit.Ads;

/// <summary>The remote keys of the ad settings, and the player preferences that mirror them.</summary>
public static class AdKeys
{
    public const string RemotePrefix = "kvx_goo_ad";

    public const string Reset = "UnknownAdKey";
    public const string NetworkForUse = "ad_NetworkForUse";
    public const string PrimaryAppId = "ad_PrimaryAppId";
    public const string MediationSdkKey = "ad_MediationSdkKey";
    public const string RewardId = "ad_RewardId";
    public const string InstIds = "ad_InstId";
    public const string BannerIds = "ad_bannerIds";
    public const string ForUnderAge = "ad_ForUnderAge";
    public const string ForChild = "ad_ForChild";
    public const string ContentRating = "ad_ContentRating";
    public const string CountOfStartToShowAd = "ad_CountOfStartToShowAd";
    /// <summary>
    /// The stored text differs from the constant's name.
    /// </summary>
    public const string AdLoadTimeout = "ad_LoadManyInterstitialAdTimeout";
    public const string DelayAfterSuccessfulLoad = "ad_DelayAfterSuccessfulLoad";
    public const string DelayForRepeatLoad = "ad_DelayForRepeatLoad";
    public const string ShowAdIfCountryUnknown = "ad_ShowAdIfCountryUnknown";
    /// <summary>
    /// AdSettings keeps this switch and RewardEnable once stored, until a reset.
    /// </summary>
    public const string AdsEnable = "ad_AdsEnable";
    public const string RewardEnable = "ad_RewardEnable";
    public const string BannerEnable = "ad_BannerEnable";
    public const string InstEnable = "ad_InstEnable";
    /// <summary>
    /// Purely local: AdSettings.Initialize raises it by one.
    /// </summary>
    public const string CountOfStartGame = "ad_CountOfStartGame";

    /// <summary>
    /// The title "network" gives "kvx_goo_ad_network".
    /// </summary>
    public static AnalyticsKey CreateKey(string title) => $"{RemotePrefix}_{title}".AsAnalyticsKey();
}
