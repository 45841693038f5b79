namespace Velk.ToolKit.Shell;

public enum StoreItemType
{
    Unknown,
    App,
    Bundle,
}

/// <summary>One of the maker's apps: the tags that it goes by, and its ids in the stores.</summary>
public sealed class AppIdentifierInfo
{
    [Stored]
    private string _tag = "";

    [Stored]
    private string[] _aliases = [];

    [Stored]
    private string _currentTag = "";

    [Stored]
    private string _googlePackageName = "";

    [Stored]
    private string _amazonPackageName = "";

    [Stored]
    private string _appleId = "";

    [Stored]
    private string _appleBrand = "";

    private string? _analyticsTag;
    private bool? _isInstalled;

    public AppIdentifierInfo() { }

    /// <summary>Copies what the document says, and nothing that was learnt since.</summary>
    public AppIdentifierInfo(AppIdentifierInfo other)
    {
        (_tag, _aliases, _currentTag) = (other._tag, other._aliases, other._currentTag);
        (_googlePackageName, _amazonPackageName) = (other._googlePackageName, other._amazonPackageName);
        (_appleId, _appleBrand) = (other._appleId, other._appleBrand);
    }

    /// <summary>The tag that the app was first given.</summary>
    public string Tag => _tag;

    public string CurrentTag => _currentTag.Or(_tag);

    /// <summary>The tag by which the entry was looked up.</summary>
    public string AnalyticsTag => _analyticsTag ?? CurrentTag;

    public bool IsOriginalTagUsed => AnalyticsTag == CurrentTag;

    /// <summary>Without repeats, and always including <see cref="Tag"/>.</summary>
    public IReadOnlyList<string> Aliases => field ??= GetPreparedAliases();

    public DromAppBrand Brand => DromAppBrand.DROM;

    /// <summary>Only Apple's store names a brand, so on this platform there is none.</summary>
    public string? ConfigBrand => null;

    public string AppId => _googlePackageName;

    public bool HasCurrentPlatformEntry => !AppId.IsNullOrEmpty();

    public StoreItemType ItemType =>
        _tag.IsNullOrEmpty() ? StoreItemType.Unknown
        : _tag.Split('-', StringSplitOptions.RemoveEmptyEntries) is [.., "bundle"] ? StoreItemType.Bundle
        : StoreItemType.App;

    public AppIdentifierInfo With(string analyticsTag) => new(this) { _analyticsTag = analyticsTag };

    /// <param name="forceCheck">Asks the device even if it has answered before.</param>
    public bool IsInstalled(bool forceCheck)
    {
        if (forceCheck)
            _isInstalled = null;
        return _isInstalled ??= ItemType != StoreItemType.Bundle && DqCommonUtils.IsAppInstalled(AppId);
    }

    private string[] GetPreparedAliases()
    {
        string[] aliases = [.. _aliases.Where(alias => !alias.IsNullOrEmpty()).Distinct()];
        return aliases.Contains(_tag) ? aliases : [_tag, .. aliases];
    }
}
