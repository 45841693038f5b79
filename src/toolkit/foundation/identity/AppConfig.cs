namespace Velk.ToolKit.Foundation;

/// <summary>The toolkit's fixed names, and the publisher's addresses, three of which remote configuration may override.</summary>
public static class AppConfig
{
    public const string ToolKitPrefsPrefix = "kvx_";
    public const string UIContainerName = "UIContainer";
    public const string AutoObjectPrefix = "_auto_";

    /// <summary>Starts the names of objects made from templates at run time.</summary>
    public const string AutoFvtObjectPrefix = "_fvtAuto_";

    /// <summary>Stands for the language of an asset that suits every language.</summary>
    public const string UniLanguage = "uni";

    public const string UniLanguageAssetSuffix = "_" + UniLanguage;
    public const string AlphaTextureSuffix = "_Alpha";
    public const string MeshAssetSuffix = "_mesh";
    public const string PortraitOrientationAssetSuffix = "_P";

    public const string AppConfigContainer = "app-config";
    public const string AppCommunicationContainer = "app-communication";
    public const string AppFilesContainer = "app-files";
    public const string BuildModeContainer = "release";
    public const string OVHContainer = "QZR/";
    public const string OvhStorageToken = "";

    public const float TimeWaitRunServices = 1;
    public const float TimeWaitFinishing = 0.2f;

    public const string BundleVersionPattern = @"^([\d\.]+)$";
    public const string DefaultProductName = "dummy";
    public const string CustomUrlAppPrefix = "id";
    public const string UtcDateTimeFormat = StringExtensions.UtcDateTimeFormat;

    private static readonly AnalyticsKey SupportEmailKey = AddressKey("supportEmail");
    private static readonly AnalyticsKey HomeUrlKey = AddressKey("homeUrl");
    private static readonly AnalyticsKey PrivacyPolicyUrkKey = AddressKey("PrivacyPolicyUrl");

    /// <summary>The shader properties that take a texture's separate alpha.</summary>
    public static IReadOnlyList<string> AlphaTextureShaderProperties { get; } = ["_MainTex_Alpha", "_AlphaMap"];

    public static string SupportEmail => SupportEmailKey.AsRemoteString().Or(Build.supportEmail);
    public static string HomeUrl => HomeUrlKey.AsRemoteString().Or(Build.homeUrl);
    public static string PrivacyPolicyUrl => PrivacyPolicyUrkKey.AsRemoteString().Or(Build.privacyPolicyUrl);

    /// <summary>The default endpoint of the object storage, ending in "/v1/".</summary>
    public static string OVHStorageUrl => Build.storageUrl;

    public static string OVHStorageAccount => Build.storageAccount;
    public static string DefaultBundleIdPrefix => Build.bundleIdPrefix;
    public static DromAppBrand CurrentBrand => DromAppBrand.VELK;

    private static BuildSettings Build => BuildSettings.instance;

    public static string GetCompanyName() => GetCompanyName(CurrentBrand) ?? "";

    /// <returns>Null for an unknown brand.</returns>
    public static string? GetCompanyName(DromAppBrand brand)
    {
        var owner = brand is DromAppBrand.ZEPH or DromAppBrand.QUINTO ? DromAppBrand.DROM : brand;
        return Build.companyNames.TryGetValue(owner, out var name) ? name : null;
    }

    private static AnalyticsKey AddressKey(string action) => new KvxAnalyticsKey("apc", action).SetStore();
}
