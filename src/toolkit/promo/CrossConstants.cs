namespace Velk.ToolKit.Promo;

/// <summary>The names and sizes on which the code and the authors of promotion templates agree.</summary>
public static class CrossConstants
{
    public const string DefaultTemplateBundleName = "prefab";
    public const string DefaultIcoBundleName = "ico";
    public const string DefaultBannerBundleName = "banner";
    public const string ContentBundleSuffix = ContentBundle.Extension;
    public const string BundleLoaderObjectName = "cp_loader";

    /// <inheritdoc cref="DownloadLimits.CacheExpiryInRunSeconds"/>
    public const int ClearCacheDelay = DownloadLimits.CacheExpiryInRunSeconds;

    public const string IcoTouchCtrlObjName = "TOUCH_CTRL";
    public const string PromoScalingContainerObjName = "CTRL";
    public const string IcoLeftTopAnchorObjPath = "Bounds/left_top";
    public const string IcoRightBottomAnchorObjPath = "Bounds/right_bottom";

    /// <summary>Ends the name of an object that is left out when a template is measured.</summary>
    public const string ExcludedObjectsSuffix = "_excl";

    /// <summary>Like <see cref="ExcludedObjectsSuffix"/>, with everything below the object.</summary>
    public const string ExcludedObjectGroupSuffix = "_exclgr";

    public const string IcoMainAnimObjName = "ICO_CTRL";
    public const string BannerMainAnimObjName = "BANNER_CTRL";
    public const string ScenariosPObjName = "Scenarios";
    public const string AnimIntroClipName = "intro";
    public const string AnimBackgroundClipName = "background";

    public const DromAppUIViewMode BannerUiViewMode = DromAppUIViewMode.CrossPromotionView;
    public const string DefaultBannerUri = "UI/cp_default_banner";
    public const string CloseCtrlTemplatePath = "UI/cp_banner_close_ctrl";
    public const string CloseCtrlObjName = "CLOSE_BTN_CTRL";
    public const string CloseWidgetObjName = "btn_close_widget";
    public const string CloseCompObjName = "close_comp";
    public const string BannerOpenAppLinkName = "button_open_app_link";

    /// <summary>Every icon is fitted into this, whatever size it was drawn in.</summary>
    public static readonly Vector3 IcoBaseSize = new(800, 800, 10);

    /// <summary>Starts the names of bundles and of the promotion document.</summary>
    internal static string StoreWord => DromAppStore.std.AutoDetect().ToString();
}
