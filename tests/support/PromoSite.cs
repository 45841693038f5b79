using System.Text.Json.Nodes;
using NumberMonsters.Services;

namespace NumberMonsters.Testing;

/// <summary>The sample's three apps on a local storage, and a device that can open their store pages.</summary>
public sealed class PromoSite : IDisposable
{
    public const string DocumentPath = "app-config/release/numbers/google-crosspromostate-1.json";
    public const string RegistryPath = "app-config/release/appsidentifiersstate-2.json";

    // Packing runs a host of its own, which must not become the caller's current one.
    private static readonly Lazy<Dictionary<string, byte[]>> Files = new(() =>
        Task.Run(() => SampleSite.Build([DromAppUILang.en, DromAppUILang.de])).GetAwaiter().GetResult()
    );

    public PromoSite()
    {
        foreach (var (path, content) in Files.Value)
            Storage.Put(path, content);
    }

    public TestStorage Storage { get; } = new();

    public TestNetwork Network { get; init; } = new();

    public RecordingOpener Opener { get; } = new();

    /// <summary>The store ids of the apps on the device.</summary>
    public HashSet<string> Installed { get; } = [];

    public List<string> Launched { get; } = [];

    public bool IsTelevision { get; set; }

    /// <summary>The remote settings of the next start.</summary>
    public Dictionary<string, object> Settings { get; } =
        new() { ["kvx_ai_configVersion"] = 2, ["kvx_cp_configVersion"] = 2 };

    /// <summary>What was asked for of the bundles, such as "whale-ico-1-2-en".</summary>
    public List<string> BundlesRequested =>
        [
            .. Storage
                .Requested.Where(path => path.EndsWith(ContentBundle.Extension))
                .Select(path => Path.GetFileNameWithoutExtension(path).Split("prefab-")[1]),
        ];

    /// <param name="name">Such as "whale-ico-1-2-en".</param>
    public static string PathOf(string name) =>
        $"app-communication/release/{CrossPromotion.StringUtils.GetAppTag(name)}/google-prefab-{name}{ContentBundle.Extension}";

    /// <summary>The events of one kind, each as the values of its parameters without the app's version.</summary>
    /// <param name="host">Has the journal.</param>
    /// <param name="kinds">The events' short names, such as "icon".</param>
    public static List<string> Events(TestHost host, params string[] kinds) =>
        [
            .. host
                .AnalyticsEvents.Where(entry => kinds.Any(kind => (string?)entry["event"] == "kvx_goo_cp_" + kind))
                .Select(entry =>
                    string.Join(
                            ' ',
                            entry["parameters"]!
                                .AsObject()
                                .Where(pair => pair.Key != "appVersion")
                                .Select(pair => pair.Value)
                        )
                        .TrimEnd()
                ),
        ];

    /// <summary>For the <c>provide</c> argument of <see cref="TestHost"/>.</summary>
    public void Connect(Host host)
    {
        Network.Connect(host);
        Opener.Connect(host);
        host.Provide<IDeviceServices>(new Phone(this) { IsTelevision = IsTelevision, Locales = ["en-GB"] });
        host.Get<CloudConfiguration>().Source = DocumentSources.Text(
            Storage.Configuration(Settings.Select(pair => (pair.Key, pair.Value)))
        );
    }

    /// <summary>Adds the banner, and an interstitial after every game, to the settings.</summary>
    public PromoSite WithAds()
    {
        foreach (var (key, value) in JsonNode.Parse($"{{{TestHost.AdsOn}}}")!.AsObject())
            Settings[key] = value!;
        Settings["app_ad_showAfterEveryGame"] = true;
        return this;
    }

    /// <summary>Changes a document on the storage.</summary>
    public void Edit(string path, string from, string to)
    {
        var text = File.ReadAllText(Path.Combine(Storage.Folder, path));
        Storage.Put(
            path,
            text.Contains(from) ? text.Replace(from, to) : throw new ArgumentException($"{path} has no {from}.")
        );
    }

    public static void AwaitStartUp(TestHost host)
    {
        host.AwaitWork(() => RemoteConfig.IsInitialized);
        CrossManager.Run();
        host.Run(1.2f);
        host.AwaitWork(() => CrossManager.instance.Initialized);
    }

    public static void AwaitIcons(TestHost host, int icons = 3, int banners = 2) =>
        host.AwaitWork(() =>
            CrossManager.instance.CountIconsForCurrentLanguage() == icons
            && Scenes
                .FindAll<PromoBannerOriginal>()
                .Count(banner => banner.IsReady && banner.Name.EndsWith(AppState.instance.currentLangStr)) == banners
        );

    public void Dispose() => Storage.Dispose();

    private sealed record Phone(PromoSite Site) : DesktopDevice
    {
        public override bool IsAppInstalled(string packageId) => Site.Installed.Contains(packageId);

        public override void OpenApp(string packageId) => Site.Launched.Add(packageId);
    }
}
