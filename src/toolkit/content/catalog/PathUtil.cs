namespace Velk.ToolKit.Content;

/// <summary>The content shell's storage paths. All but the base are null while no app version is compatible.</summary>
public static class PathUtil
{
    /// <summary>Whatever ends a segment of a URL's path.</summary>
    private static readonly char[] Separators = ['/', '\\', '?', '#'];

    public static string basePath =>
        $"shell/{PrjSettings.ActivePlatformSettings.AppStore}/{AppSettings.instance.appInfo.appTag}/";

    public static string? appPath =>
        RemoteSettingsManager.GetCompatibleAppVersionString is not "" and var version
            ? $"{basePath}{version}/release/"
            : null;

    public static string? GetConfigPath() => appPath is { } folder ? folder + "config.json" : null;

    /// <summary>Also null for a record without a name, and for one that would lead out of the release folder.</summary>
    public static string? GetBundlePath(BundleInfo? bundleInfo) =>
        bundleInfo is { Name: not "" } && StaysInFolder(bundleInfo) && appPath is { } folder
            ? $"{folder}{bundleInfo.Subpath}/{bundleInfo.Name}"
            : null;

    internal static bool StaysInFolder(BundleInfo bundleInfo) =>
        SegmentsOf(bundleInfo.Name) is [not ".."] && !SegmentsOf(bundleInfo.Subpath).Contains("..");

    /// <summary>Unescaped and trimmed, as a server or the URL parser may read them.</summary>
    private static string[] SegmentsOf(string path) =>
        Uri.UnescapeDataString(path).Split(Separators, StringSplitOptions.TrimEntries);
}
