namespace Velk.ToolKit.Foundation;

public sealed partial class AppSettings
{
    /// <summary>The app's identity.</summary>
    public sealed class AppInformation
    {
        public string prefixBundleId = "";
        public string shortBundleId = "";

        /// <summary>Names this app in the registry of apps, in storage paths and in campaign links.</summary>
        public string appTag = "";

        public string googleProjectNumber = "";
        public bool prerenderedIcon = true;
        public bool splitBinary;

        [Stored]
        private string _productName = "";

        [Stored]
        private string _bundleVersion = "";

        public string productName
        {
            get => _productName.Or(AppConfig.DefaultProductName);
            set => _productName = value;
        }

        /// <summary>Setting it stores the four-part form of <see cref="GetAppVersion"/>.</summary>
        public string bundleVersion
        {
            get => _bundleVersion.Or("1.0.0.0");
            set => _bundleVersion = GetAppVersion(value).ToString();
        }

        public string bundleIdentifier => $"{prefixBundleId}.{shortBundleId.Or("*")}";

        /// <summary>Always the <see cref="bundleIdentifier"/>; only stores that hand out their own ids could set it.</summary>
        public string appId
        {
            get => bundleIdentifier;
            set { }
        }

        public string appUrlScheme => bundleIdentifier;
        public string companyName => AppConfig.GetCompanyName();
        public bool isAndroid => true;
        public int contentBundleCode => GetContentBundleCode(GetAppVersion(bundleVersion));

        /// <inheritdoc cref="DqCommonUtils.GetAppVersion"/>
        public static Version GetAppVersion(string? text) => DqCommonUtils.GetAppVersion(text);

        public static int GetAppBundleCode(Version version) => DqCommonUtils.GetAppBundleCode(version);

        public static int GetAppBundleCode(string? text) => DqCommonUtils.GetAppBundleCode(text);

        public static int GetContentBundleCode(Version version) => DqCommonUtils.GetContentBundleCode(version);

        public static int GetContentBundleCode(string? text) => DqCommonUtils.GetContentBundleCode(text);

        public Version GetVersion(string? text) => GetAppVersion(text);

        public int GetBundleCode(Version version) => GetAppBundleCode(version);

        public string GetLowerInvariantPrefixBundleId() => prefixBundleId.ToLowerInvariant();

        public void UpdateBuildVersion(string newVersion, bool updatePlayerSetings = false) =>
            bundleVersion = newVersion;

        /// <summary>Gives the app a tag if it has none yet.</summary>
        public void UpdateAppTag(string? tag) => appTag = appTag.Or(tag) ?? "";
    }
}
