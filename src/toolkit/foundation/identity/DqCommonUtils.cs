namespace Velk.ToolKit.Foundation;

/// <summary>Small services for the whole app: screen shapes, version codes, templates and outside addresses.</summary>
public static partial class DqCommonUtils
{
    public static string appVersion => AppVersionPlugin.GetAppVersion();

    /// <summary>The app's own template under "custom/", else the toolkit's under "default/".</summary>
    public static SceneObject? LoadCustomizeTemplate(string customizePath) =>
        Resources.Load<SceneObject>("custom/" + customizePath) is var custom && custom.Exists()
            ? custom
            : Resources.Load<SceneObject>("default/" + customizePath);

    public static string GetTypeForPrefs<T>() => AppConfig.ToolKitPrefsPrefix + typeof(T).Name;

    public static string GetObjectTypeForPrefs(object obj) => AppConfig.ToolKitPrefsPrefix + obj.GetType().Name;

    /// <inheritdoc cref="UriUtil.OpenUriWithAudit"/>
    public static void OpenUriWithAudit(string keyPrefs, string? uri, Action<bool>? answered = null) =>
        UriUtil.OpenUriWithAudit(keyPrefs, uri, answered);

    /// <summary>
    /// Opens the address and counts the call under the sender's type, and tells <paramref name="answered"/> on the
    /// main loop, after this returns, whether it was opened. Without a sender, nothing is opened.
    /// </summary>
    public static void OpenUriWithAudit(object? sender, string? uri, Action<bool>? answered = null)
    {
        if (sender is null)
            Addresses.AnswerNotOpened(answered);
        else
            OpenUriWithAudit(GetObjectTypeForPrefs(sender), uri, answered);
    }

    public static void OpenUriWithAudit<T>(string? uri) => OpenUriWithAudit(GetTypeForPrefs<T>(), uri);

    public static bool IsAppInstalled(string? appId) =>
        !appId.IsNullOrEmpty() && SysUtilsProxy.AppIsInstalled(UriUtil.GetAppLocalUri(appId));
}
