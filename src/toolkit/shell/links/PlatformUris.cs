namespace Velk.ToolKit.Shell;

/// <summary>An address for each platform.</summary>
public sealed class PlatformUris : SerializableDictionaryBase<DromAppPlatform, string>
{
    /// <summary>The running platform's address. Gaps in the table are filled with the default for good.</summary>
    public string Resolve(string defaultUri)
    {
        if (Count == 0)
            this[DromAppPlatform.ios] = this[DromAppPlatform.android] = defaultUri;
        return this.SafeGet(EnumExtensions.Platform, value: defaultUri);
    }
}
