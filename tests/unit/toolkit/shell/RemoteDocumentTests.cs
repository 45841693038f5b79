/*
 * Checks the two documents that can be replaced from a server: the registry of apps and the list
 * of countries. The tests put a document into a TestStorage, announce its version through the
 * cloud configuration, run the app and wait until the answer has been dealt with. A restart then
 * shows what was kept on the device. The remaining tests check how the country is found from the
 * device or from a remote name.
 */
using static Velk.ToolKit.Foundation.DromAppCountryCode;

namespace NumberMonsters.UnitTests;

public sealed class RemoteDocumentTests : ShellTest
{
    /// <summary>
    /// Holds awkward entries on purpose: an empty and a repeated alias, an alias that is another
    /// app's tag, a missing alias list, a tag that ends in a hyphen, and a null.
    /// </summary>
    private const string Apps = """
        { "_codeVersion": 5, "_identifiers": [
          { "_tag": "old", "_currentTag": "shapes", "_aliases": ["forms", "", "abc", "forms"], "_googlePackageName": "x.shapes" },
          { "_tag": "abc", "_aliases": null, "_googlePackageName": "x.abc" },
          { "_tag": "abc-paid", "_googlePackageName": "x.installed" },
          { "_tag": "all-bundle-", "_googlePackageName": "x.installed" },
          { "_tag": "counting", "_googlePackageName": "org.example.numbermonsters" },
          null
        ] }
        """;

    /// <summary>
    /// GB stands between two entries for IE, of which only the second lists English. The tests
    /// expect IE once this document is taken and GB when it is not.
    /// </summary>
    private const string Countries = """
        { "version": 2, "countries": [
          { "code": "IE", "systemLanguage": ["French"], "utcOffset": ["00:00:00"] },
          { "code": "GB", "systemLanguage": ["English"], "utcOffset": ["00:00:00"] },
          { "code": "IE", "systemLanguage": ["English"], "utcOffset": ["00:00:00"] }
        ] }
        """;

    private static AppsIdentifiersContoller Registry => AppsIdentifiersContoller.instance;

    [Fact]
    public void AppsAreFoundByTagAndAlias()
    {
        Boot(device: new WithOneApp());
        Host.Index.Add("svc-dynamic-links/appsidentifiersstate-2", () => new TextAsset(Apps));
        // The app's own tag is emptied, so the registry has to fill it in. The entry with this
        // app's package name gives "counting".
        AppSettings.instance.appInfo.appTag = "";

        // The current tag counts as the original one, while "old" finds the same app but is marked
        // as not original. "abc" is also an alias of the first app, yet the entry with that tag
        // wins. Capitals matter, and an empty tag finds nothing although it is listed as an alias.
        Assert.Equal(("x.shapes", "shapes", true), Lookup("shapes"));
        Assert.Equal(("x.shapes", "old", false), Lookup("old"));
        Assert.Equal(("x.abc", "abc", true), Lookup("abc"));
        Assert.False(Registry.HasCurrentPlatformEntry("Shapes"));
        Assert.False(Registry.TryGetAppInfoByTag("", out _));
        // The app's own tag comes first, and the empty and the repeated alias are dropped.
        Assert.Equal(["old", "forms", "abc"], Registry.GetAppIdentifierInfoById("x.shapes")!.Aliases);
        // Only x.installed is on the device. "abc" still counts as installed although only the
        // package of "abc-paid" is there, whereas "all-bundle-" does not in spite of its package.
        Assert.Equal(
            [true, true, false, false],
            ((string[])["abc", "abc-paid", "shapes", "all-bundle-"]).Select(tag => Registry.IsInstalled(tag))
        );
        Assert.Equal("counting", AppSettings.instance.appInfo.appTag);

        static (string, string, bool)? Lookup(string tag) =>
            Registry.TryGetAppInfoByTag(tag, out var app) ? (app.AppId, app.AnalyticsTag, app.IsOriginalTagUsed) : null;
    }

    /// <summary>
    /// The first three documents are refused: one has a number for its list, one is not JSON, and
    /// one says 7 where 6 was announced. The last matches its announcement and is taken although 4
    /// is lower than 5, so "shapes" is gone.
    /// </summary>
    [Theory]
    [InlineData(6, "{ \"_codeVersion\": 6, \"_identifiers\": 7 }", true)]
    [InlineData(6, "<html>", true)]
    [InlineData(6, "{ \"_codeVersion\": 7 }", true)]
    [InlineData(4, "{ \"_codeVersion\": 4 }", false)]
    public void TheRegistryKeepsItsLastGoodDocument(int announced, string next, bool keeps)
    {
        using var storage = new TestStorage();
        Boot(options => options with { AfterFirstScene = AppsIdentifiersContoller.AddToInitialization });
        // The app starts with only "numbers", so "shapes" can come only from the served document.
        Assert.Equal("numbers", Assert.Single(Registry.GetAppIdentifiers()).Tag);

        foreach (var (version, document) in ((int, string)[])[(5, Apps), (announced, next)])
        {
            Host.Restart();
            AppSettings.instance.promo.logMessages = AppSettings.instance.promo.appsIdentifiersStateLog.enabled = true;
            // The log is counted before the app runs, so that the wait below is not ended by an
            // entry from the previous round.
            var logged = Host.Log.Count;
            storage.Put("app-config/release/appsidentifiersstate-2.json", document);
            Host.ConfigureCloud(DocumentSources.Text(storage.Configuration(("kvx_ai_configVersion", version))));
            AppState.Run();
            Host.AwaitWork(() => Host.Log.Skip(logged).Any(entry => entry.Message.Contains(" server ")));
        }
        Assert.Equal(keeps, Registry.HasCurrentPlatformEntry("shapes"));

        // The app is not run again here, so this answer comes from what was stored.
        Host.Restart();
        Assert.Equal(keeps, Registry.HasCurrentPlatformEntry("shapes"));
    }

    /// <summary>
    /// In July, Berlin is two hours ahead of UTC and New York four behind, each an hour off its
    /// standard time, and the country must be found all the same. Polish in London's zone fits no
    /// country and gives UN.
    /// </summary>
    [Theory]
    [InlineData("de-DE", "Europe/Berlin", DE)]
    [InlineData("en-US", "America/New_York", US)]
    [InlineData("en-IN", "Asia/Kolkata", IN)]
    [InlineData("pl-PL", "Europe/London", UN)]
    public void TheDeviceTellsTheCountryAlsoInSummer(string locale, string zone, DromAppCountryCode expected)
    {
        Boot(options => options with { WallClock = new July(zone) }, new DesktopDevice { Locales = [locale] });
        RunStartUp("""{ "kvx_ad_userCountry": "RestOfWorld" }""");

        Assert.Equal(expected, CountryAnalyzer.UserCountry);
        // "RestOfWorld" names no single country, so it must neither replace the device's answer
        // nor be stored.
        Assert.False(LocalPrefs.HasKey(CountryAnalyzer.UserCountryKey));
    }

    /// <summary>
    /// "FR" is stored and outlasts a later "JP". The lower-case "fr" is not accepted: it costs one
    /// exception, leaves UN, and lets "JP" in after the restart.
    /// </summary>
    [Theory]
    [InlineData("FR", FR, FR)]
    [InlineData("fr", UN, JP)]
    public void ACountryNamedRemotelyIsKeptForGood(string named, DromAppCountryCode first, DromAppCountryCode later)
    {
        Start($$"""{ "kvx_ad_userCountry": "{{named}}" }""");
        Assert.Equal(first, CountryAnalyzer.UserCountry);
        Assert.Equal(first == UN ? 1 : 0, Host.TakeExceptions().Count);

        Host.Restart();
        RunStartUp("""{ "kvx_ad_userCountry": "JP" }""");

        Assert.Equal(later, CountryAnalyzer.UserCountry);
    }

    /// <summary>
    /// The characters before the first document do not make it unreadable. The second row lets the
    /// app run for ten frames before the configuration arrives, so a late document must be taken as
    /// well.
    /// </summary>
    [Theory]
    [InlineData(true, "\n*" + Countries, IE)]
    [InlineData(false, Countries, IE)]
    [InlineData(true, "{ \"countries\": 3 }", GB)]
    [InlineData(true, "no document", GB)]
    public void TheCountriesAreRefreshedByAReadableDocumentOnly(
        bool remoteComesFirst,
        string served,
        DromAppCountryCode expected
    )
    {
        using var storage = new TestStorage();
        storage.Put("app-config/release/country_config.json", served);
        Boot();
        var remote = storage.Configuration(("kvx_ad_configCountryVersion", 2));
        if (!remoteComesFirst)
        {
            AppState.Run();
            Host.Step(10);
        }

        RunStartUp(remote);
        Host.AwaitWork(() => storage.Requested.Count > 0);

        // A refused document leaves no trace to wait for, so the answer to a later request stands in for it.
        var isAnswered = false;
        FileLoader.GetTextBlob(FileLoader.LoadSet.Default, _ => isAnswered = true, "app-config/later");
        // A good document is recognised by its stored text, which equals Countries without the
        // characters that were served in front of it.
        Host.AwaitWork(() =>
            expected == GB ? isAnswered : LocalPrefs.GetBy(CountryAnalyzer.UserCountryConfig) == Countries
        );

        Assert.Equal(expected, CountryAnalyzer.UserCountry);
    }

    private sealed record WithOneApp : DesktopDevice
    {
        public override bool IsAppInstalled(string packageId) => packageId == "x.installed";
    }

    /// <summary>
    /// Holds the clock at midday UTC in July, in a zone that the test names.
    /// </summary>
    private sealed class July(string zone) : TimeProvider
    {
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.FindSystemTimeZoneById(zone);

        public override DateTimeOffset GetUtcNow() => new(2025, 7, 1, 12, 0, 0, TimeSpan.Zero);
    }
}
