namespace Velk.ToolKit.Foundation;

/// <summary>
/// A stored reference to an asset by its identifier. Only editing tools can resolve or change one, so at run time
/// <see cref="Asset"/> is always null and both setters do nothing.
/// </summary>
public sealed class AssetWeakref
{
    [field: Stored]
    private string? guid { get; set; }

    public string? GUID
    {
        get => guid;
        set { }
    }

    public EngineObject? Asset
    {
        get => null;
        set { }
    }
}
