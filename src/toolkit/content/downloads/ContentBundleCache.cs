namespace Velk.ToolKit.Content;

/// <summary>Keeps loaded bundles by name until somebody unloads them.</summary>
public sealed class ContentBundleCache
{
    private readonly Dictionary<string, ContentBundle> _cache = new(20);

    /// <summary>Takes the place of an earlier bundle of that name.</summary>
    public void Add(string? name, ContentBundle? bundle)
    {
        if (!name.IsNullOrEmpty() && bundle.Exists())
            _cache[name] = bundle;
    }

    public ContentBundle? Get(string? name)
    {
        foreach (var (key, bundle) in _cache)
        {
            if (!bundle.Exists())
                _cache.Remove(key);
        }
        return _cache.GetValueOrDefault(name ?? "");
    }

    public bool Has(string? name) => Get(name).Exists();
}
