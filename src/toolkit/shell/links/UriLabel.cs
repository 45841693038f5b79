namespace Velk.ToolKit.Shell;

/// <summary>Holds the address of a link in a text.</summary>
public sealed class UriLabel : Component
{
    public UriLabelSettings uriSettings = new();

    public string GetUri() => uriSettings.uri.Resolve(uriSettings.defaultUri);

    public sealed class UriLabelSettings
    {
        /// <summary>For the platforms that <see cref="uri"/> leaves out.</summary>
        public string defaultUri = "";

        [field: Stored]
        public PlatformUris uri { get; set; } = [];
    }
}
