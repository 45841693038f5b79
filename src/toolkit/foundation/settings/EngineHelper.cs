namespace Velk.ToolKit.Foundation;

public static class EngineHelper
{
    /// <summary>The settings asset at a resource path, or a fresh one with its defaults when there is none.</summary>
    /// <param name="relativePath">The folder, with its closing slash.</param>
    /// <param name="assetName">The name within the folder.</param>
    /// <param name="assetExtension">Ignored: resources are found without one.</param>
    public static T CreateFromResources<T>(string relativePath, string assetName, string? assetExtension = null)
        where T : DataAsset, new() =>
        Resources.Load<T>(relativePath + assetName) is var asset && asset.Exists() ? asset : new T();

    public static string ToEngineStylePath(string path) => path.EngineStylePath();
}
