namespace Velk.Platform;

/// <summary>What the <see cref="BundleCache"/> files a bundle under.</summary>
public readonly record struct CachedBundle(string Name, VersionHash Hash)
{
    /// <summary>The name is the URL's last segment, unescaped, without <see cref="ContentBundle.Extension"/>.</summary>
    public static CachedBundle At(string url, VersionHash hash)
    {
        var name = Uri.UnescapeDataString(url.Split('?', '#')[0].Split('/')[^1]);
        return new(
            name.EndsWith(ContentBundle.Extension, StringComparison.Ordinal)
                ? name[..^ContentBundle.Extension.Length]
                : name,
            hash
        );
    }
}
