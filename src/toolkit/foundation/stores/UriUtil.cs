namespace Velk.ToolKit.Foundation;

/// <summary>
/// Store links, and opening addresses. This store's links are the same for every brand, and its campaign suffix is
/// the same for every app.
/// </summary>
public static class UriUtil
{
    /// <summary>Opens the address, unless it is null or empty.</summary>
    /// <param name="answered">Told on the main loop, after this returns, whether it was opened.</param>
    public static void OpenUri(string? uri, Action<bool>? answered = null)
    {
        if (uri.IsNullOrEmpty())
            Addresses.AnswerNotOpened(answered);
        else
            Addresses.Open(uri, Reporting(uri, answered));
    }

    /// <summary>Counts the call in the player preferences, and saves them before the user leaves for the address.</summary>
    /// <param name="answered">Told on the main loop, after this returns, whether it was opened.</param>
    public static void OpenUriWithAudit(string keyPrefs, string? uri, Action<bool>? answered = null)
    {
        PlayerPreferences.SetInt(keyPrefs, PlayerPreferences.GetInt(keyPrefs) + 1);
        PlayerPreferences.Save();
        Addresses.Open(uri ?? "", Reporting(uri ?? "", answered));
    }

    /// <summary>
    /// Tells whoever shows the grown-ups' messages, through <see cref="MessageEvents.linkNotOpened"/>, of an address that
    /// nothing here opened, before the caller hears of it: a grown-up who pressed a link must see why nothing happened.
    /// </summary>
    private static Action<bool> Reporting(string address, Action<bool>? answered) =>
        isOpened =>
        {
            if (!isOpened)
                Broadcaster.Send(MessageEvents.linkNotOpened, address);
            answered?.Invoke(isOpened);
        };

    /// <summary>What an installed app is addressed by: here, its package identifier.</summary>
    public static string GetAppLocalUri(string appId) => appId;

    public static string GetAppStoreUriWithoutRef(string appId) => "market://details?id=" + appId;

    /// <summary>Tells the installed app that this one sent the user. The store decodes the referrer's separators once.</summary>
    public static string GetCampaignLinkSuffix(
        string appId,
        DromAppReferalsSource referalsSource,
        DromAppBrand? targetAppBrand = null
    ) =>
        $"&referrer=utm_source%3D{Uri.EscapeDataString(referalsSource.ToString())}%26utm_medium%3DAPP"
        + $"%26utm_campaign%3D{Uri.EscapeDataString(AppSettings.instance.appInfo.appTag)}";

    public static string GetAppStoreUri(
        string appId,
        DromAppReferalsSource referalsSource,
        DromAppBrand? targetAppBrand = null
    ) => GetAppStoreUriWithoutRef(appId) + GetCampaignLinkSuffix(appId, referalsSource, targetAppBrand);

    /// <summary>Opens an app's store page.</summary>
    public static void GetAppInStore(string appId, DromAppReferalsSource referalsSource, DromAppBrand targetAppBrand) =>
        OpenUri(GetAppStoreUri(appId, referalsSource, targetAppBrand));
}
