namespace Velk.ToolKit.Shell;

/// <summary>Opens the place where the app can be rated.</summary>
public static class ReviewRequestProxy
{
    private const string PlainStorePage = "appPage";

    /// <summary>
    /// Remote configuration may name another address; the platform opens it only if it is of a safe kind.
    /// </summary>
    /// <param name="answered">Told on the main loop, after this returns, whether the place was opened.</param>
    public static void OpenStore(Action<bool>? answered = null) => UriUtil.OpenUri(StoreAddress, answered);

    /// <summary>Where <see cref="OpenStore"/> leads.</summary>
    public static string StoreAddress
    {
        get
        {
            var storePage = UriUtil.GetAppStoreUriWithoutRef(AppSettings.instance.appInfo.appId);
            return RemoteConfig.GetString(ReviewSettingManager.CreateAnalyticsKey("url")) switch
            {
                null or "" => storePage + "&reviewId=0",
                var remote when remote.Equals(PlainStorePage, StringComparison.OrdinalIgnoreCase) => storePage,
                var remote => remote,
            };
        }
    }

    /// <inheritdoc cref="OpenStore"/>
    public static void OpenReview(Action<bool>? answered = null) => OpenStore(answered);
}
