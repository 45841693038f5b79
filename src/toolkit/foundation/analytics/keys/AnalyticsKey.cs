namespace Velk.ToolKit.Foundation;

/// <summary>The parts of a key, in the order in which they are written.</summary>
public enum KeyParameters
{
    Mode,
    Module,
    Store,
    Topic,
    Action,
    Lang,
    Country,
}

/// <summary>
/// The structured name of an analytics event or a remote setting. Events go by the long form
/// ("kvx_goo_cp_configVersion"), settings by the short form without the store ("kvx_cp_configVersion").
/// The setters change the key and return it.
/// </summary>
public class AnalyticsKey
{
    public const string DefaultStoreValue = "all";
    public const string EmptyParameterValue = "unknown";

    internal const char Separator = '_';

    protected AnalyticsKey() => Parameters = [];

    public AnalyticsKey(AnalyticsKey analyticsKey) =>
        Parameters =
            analyticsKey.Parameters.Length == NumberOfParameters
                ? [.. analyticsKey.Parameters]
                : throw new ArgumentException("The key has no parts to copy.", nameof(analyticsKey));

    public AnalyticsKey(string? module, string? topic, string? action)
        : this(module, topic, action, DefaultStoreValue) { }

    public AnalyticsKey(string? module, string? topic, string? action, bool setStore)
        : this(module, topic, action, setStore ? GetStoreShortName(DromAppStore.google) : DefaultStoreValue) { }

    public AnalyticsKey(string? module, string? topic, string? action, string? store)
    {
        Parameters = new string?[NumberOfParameters];
        Set(KeyParameters.Module, module.Or(EmptyParameterValue));
        Set(KeyParameters.Store, store.Or(EmptyParameterValue));
        Set(KeyParameters.Topic, topic.Or(EmptyParameterValue));
        Set(KeyParameters.Action, action.Or(EmptyParameterValue));
    }

    public static int NumberOfParameters { get; } = Enum.GetValues<KeyParameters>().Length;

    private string?[] Parameters { get; }

    /// <summary>The name of the key as an event.</summary>
    public static string Create(AnalyticsKey key) => key.ToString();

    /// <summary>The name of the key as a remote setting.</summary>
    public static string CreateCloud(AnalyticsKey key) => key.ToStringWithoutStore();

    /// <summary>Builds a key from the result of <see cref="AnalyticsKeyStringExtensions.AnalyticsKeyParts"/>.</summary>
    public static AnalyticsKey Create((string? Module, string Topic, string Action, string? Store) parts)
    {
        var store = parts.Store == "" ? DefaultStoreValue : parts.Store;
        return parts.Module switch
        {
            KvxAnalyticsKey.Module => new KvxAnalyticsKey(parts.Topic, parts.Action, store),
            AppAnalyticsKey.Module => new AppAnalyticsKey(parts.Topic, parts.Action, store),
            LegacyAnalyticsKey.Module => new LegacyAnalyticsKey(parts.Topic),
            _ => new AnalyticsKey(parts.Module, parts.Topic, parts.Action, store),
        };
    }

    public static string GetStoreShortName(DromAppStore store) =>
        store switch
        {
            DromAppStore.apple => "app",
            DromAppStore.google => "goo",
            DromAppStore.amazon => "ama",
            _ => DefaultStoreValue,
        };

    public static DromAppStore AutoDetectStore(DromAppStore store) => store.AutoDetect();

    public virtual AnalyticsKey SetStore(DromAppStore store) => Set(KeyParameters.Store, GetStoreShortName(store));

    /// <summary>Always writes "goo", whatever the project settings say: published event names rely on it.</summary>
    public virtual AnalyticsKey SetStore() => SetStore(DromAppStore.google);

    public virtual AnalyticsKey SetCountry(DromAppCountryCode countryCode) =>
        Set(KeyParameters.Country, countryCode.ConvertToString());

    public virtual AnalyticsKey SetCountry(string? countryCode) => Set(KeyParameters.Country, countryCode);

    public virtual AnalyticsKey MarkAsExperimental() => Set(KeyParameters.Mode, "exp");

    public virtual AnalyticsKey MarkAsTest() => Set(KeyParameters.Mode, "test");

    public override string ToString() => Join(Parameters);

    public virtual string ToStringWithoutStore() =>
        Join(Parameters.WhereIndex(index => index != (int)KeyParameters.Store));

    private static string Join(IEnumerable<string?> parts) =>
        string.Join(Separator, parts.Where(part => !part.IsNullOrEmpty()));

    private AnalyticsKey Set(KeyParameters slot, string? value)
    {
        Parameters[(int)slot] = value;
        return this;
    }
}
