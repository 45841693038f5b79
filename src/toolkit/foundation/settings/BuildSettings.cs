namespace Velk.ToolKit.Foundation;

/// <summary>The publisher's names and addresses, which <see cref="AppConfig"/> falls back on.</summary>
public sealed class BuildSettings : DataAsset
{
    public string supportEmail = "";
    public string homeUrl = "";
    public string privacyPolicyUrl = "";
    public string bundleIdPrefix = "";
    public string storageUrl = "";
    public string storageAccount = "";

    /// <summary>Brands that share the company of <see cref="DromAppBrand.DROM"/> have no entry of their own.</summary>
    public SerializableDictionaryBase<DromAppBrand, string> companyNames = [];

    public static BuildSettings instance => LoadedSettings<BuildSettings>.Get(static () => "Settings/BuildSettings");
}
