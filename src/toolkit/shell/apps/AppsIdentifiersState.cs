namespace Velk.ToolKit.Shell;

/// <summary>The document that lists the maker's apps.</summary>
public sealed class AppsIdentifiersState : RemoteJsonConfig<AppsIdentifiersState>
{
    public const string NestedFolder = "svc-dynamic-links";
    public const int Revision = 2;

    [Stored]
    private string _schemaVersion = "20180124";

    [Stored]
    private int _codeVersion = 0;

    [Stored]
    private List<AppIdentifierInfo> _identifiers = [];

    public static string AssetName { get; } = FormattableString.Invariant($"appsidentifiersstate-{Revision}");

    public static string LocalUri => $"{Application.DataFolder}/{NestedFolder}/{AssetName}.json";

    public static string RemoteUri => $"{Client.AppConfigContainer}/{AppConfig.BuildModeContainer}/{AssetName}.json";

    public string SchemaVersion => _schemaVersion;

    public int CodeVersion => _codeVersion;

    public List<AppIdentifierInfo> Identifiers => _identifiers;

    /// <summary>
    /// The apps by tag and alias. A current tag always leads to its own app; an alias that is still free leads to a
    /// copy, which reports that alias to analytics.
    /// </summary>
    public IReadOnlyDictionary<string, AppIdentifierInfo> TagIdentifiers => field ??= IndexByTag();

    protected override int FormatIteration => 2;

    protected override string LocalPrefsTopic => "ai";

    protected override bool StoreDependent => false;

    /// <summary>
    /// The cached copy, else the built-in one, else an empty document. A cached copy that comes late is handed to
    /// <paramref name="settled"/> when it comes; see <see cref="RemoteJsonConfig{T}.CreateFromSavedData"/>.
    /// </summary>
    public static AppsIdentifiersState CreateInstanceFromSavedData(Action<AppsIdentifiersState> settled) =>
        CreateFromSavedData(
            LocalUri,
            $"{NestedFolder}/{AssetName}",
            out _,
            (state, source) =>
            {
                if (source == "")
                    Logger.ForceError("can not find source file; init empty instance, v 0");
                else
                    Logger.Info("init v ", state.CodeVersion, " from ", source);
                settled(state);
            }
        );

    private OrderedDictionary<string, AppIdentifierInfo> IndexByTag()
    {
        OrderedDictionary<string, AppIdentifierInfo> apps = [];
        foreach (var app in _identifiers)
        {
            apps[app.CurrentTag] = app;
            foreach (var alias in app.Aliases)
                apps.TryAdd(alias, app.With(alias));
        }
        return apps;
    }
}
