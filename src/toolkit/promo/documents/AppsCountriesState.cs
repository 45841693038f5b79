namespace Velk.ToolKit.Promo;

/// <summary>The document that limits the promotion of some apps to some countries.</summary>
public sealed class AppsCountriesState : RemoteJsonConfig<AppsCountriesState>
{
    private const string AssetName = "appscountriesstate-1";
    private const string NestedFolder = "svc-dynamic-links";

    [Stored]
    private string _schemaVersion = "20181211";

    [Stored]
    private int _codeVersion = 0;

    [Stored]
    private AppCountriesInfo[] _apps = [];

    public static string LocalUri => $"{Application.DataFolder}/{NestedFolder}/{AssetName}.json";

    public static string RemoteUri => $"{Client.AppConfigContainer}/{AppConfig.BuildModeContainer}/{AssetName}.json";

    public string SchemaVersion => _schemaVersion;

    public int CodeVersion => _codeVersion;

    protected override int FormatIteration => 0;

    protected override string LocalPrefsTopic => "ac";

    protected override bool StoreDependent => false;

    /// <summary>
    /// The cached copy, else the built-in one, else an empty document. A cached copy that comes late is handed to
    /// <paramref name="settled"/> when it comes; see <see cref="RemoteJsonConfig{T}.CreateFromSavedData"/>.
    /// </summary>
    public static AppsCountriesState CreateInstanceFromSavedData(Action<AppsCountriesState> settled) =>
        CreateFromSavedData(
            LocalUri,
            $"{NestedFolder}/{AssetName}",
            out _,
            (state, source) =>
            {
                AppsCountriesController.Processing.DocumentSource(source, state.CodeVersion);
                settled(state);
            }
        );

    /// <summary>An app that is not listed is available everywhere. Of two entries for an app, the first counts.</summary>
    public bool IsAvailableInCountry(string? appTag, DromAppCountryCode countryCode) =>
        !appTag.IsNullOrEmpty() && Array.Find(_apps, app => app.tag == appTag)?.IsAvailableIn(countryCode) != false;
}
