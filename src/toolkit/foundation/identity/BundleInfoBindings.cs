/*
 * Passes on the engine's Application values; the properties go through the Get methods and nothing
 * is stored here, so each read asks the engine again.
 */
namespace Velk.ToolKit.Foundation;

/// <summary>The identity of the installed build, as the engine reports it.</summary>
public static class BundleInfoBindings
{
    public static string bundleIdentifier => GetBundleIdentifier();
    public static string bundleVersion => GetVersionInfo();
    public static string bundleDisplayName => GetDisplayNameInfo();
    /// <summary>
    /// Joined by one space: the name "Demo" and version "1.2" give "Demo 1.2".
    /// </summary>
    public static string bundleProductName => $"{bundleDisplayName} {bundleVersion}";

    public static string GetBundleIdentifier() => Application.Identifier;

    public static string GetVersionInfo() => Application.Version;

    public static string GetDisplayNameInfo() => Application.ProductName;
}

public static class AppVersionPlugin
{
    public static string GetAppVersion() => Application.Version;
}
