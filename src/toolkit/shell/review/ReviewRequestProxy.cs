namespace Velk.ToolKit.Shell;

/// <summary>Opens the place where the app can be rated.</summary>
public static class ReviewRequestProxy
{
    private const string PlainStorePage = "appPage";

    /// <summary>Remote configuration may name another address; the platform opens it only if it is of a safe kind.</summary>
    public static void OpenStore()
    {
        var storePage = UriUtil.GetAppStoreUriWithoutRef(AppSettings.instance.appInfo.appId);
        UriUtil.OpenUri(
            RemoteConfig.GetString(ReviewSettingManager.CreateAnalyticsKey("url")) switch
            {
                null or "" => storePage + "&reviewId=0",
                var remote when remote.Equals(PlainStorePage, StringComparison.OrdinalIgnoreCase) => storePage,
                var remote => remote,
            }
        );
    }

    public static void OpenReview() => OpenStore();
}
