namespace Velk.ToolKit.Shell;

/// <summary>Opens an address that the scene gives it.</summary>
public sealed class UriOpenButton : BaseOpenUrlButton
{
    /// <summary>For the platforms that <see cref="uri"/> leaves out.</summary>
    public string defaultUri = "";

    [field: Stored]
    public PlatformUris uri { get; set; } = [];

    public override string GetUri() => uri.Resolve(defaultUri);
}
