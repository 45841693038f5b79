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
    public static bool OpenUriWithAudit(string keyPrefs, string? uri) => UriUtil.OpenUriWithAudit(keyPrefs, uri);

    /// <summary>
    /// Opens the address and counts the call under the sender's type, and returns whether it was opened. Without a
    /// sender, nothing is opened.
    /// </summary>
    public static bool OpenUriWithAudit(object? sender, string? uri) =>
        sender is not null && OpenUriWithAudit(GetObjectTypeForPrefs(sender), uri);

    public static bool OpenUriWithAudit<T>(string? uri) => OpenUriWithAudit(GetTypeForPrefs<T>(), uri);

    public static bool IsAppInstalled(string? appId) =>
        !appId.IsNullOrEmpty() && SysUtilsProxy.AppIsInstalled(UriUtil.GetAppLocalUri(appId));
}
