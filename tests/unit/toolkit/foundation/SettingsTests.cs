/*
 * Verifies the application settings: the shipped content, the fallback when stored text is broken,
 * the language rules, the serializable dictionary and the lookup of saveable settings. Settings
 * are JSON texts found under a Settings path, and a test replaces one by adding a TextAsset to the
 * host's index before the first access. The language names used bare here, such as en and ru, come
 * from the static using of DromAppUILang.
 */
using static Velk.ToolKit.Foundation.DromAppUILang;

namespace NumberMonsters.UnitTests;

public sealed class SettingsTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheShippedSettingsOfferElevenLanguagesAndLeadNowhereReal()
    {
        _host.StartCloud();
        var settings = AppSettings.instance;

        Assert.Equal("AppSettings_editor_google", settings.Name);
        // The table must hold an entry for each enum value, supported or not; which of them are
        // supported is compared with GameLanguages.All next.
        Assert.Equal(Enum.GetValues<DromAppUILang>(), settings.ui.supportedLang.Keys.Order());
        Assert.Equal(
            GameLanguages.All.Select(language => language.Code).Order(),
            Enum.GetValues<DromAppUILang>().Where(AppSettings.IsSupportLocalization)
        );
        Assert.Equal(BundleInfoBindings.bundleIdentifier, settings.appInfo.appId);
        Assert.Equal(DqCommonUtils.GetAppVersion(DqCommonUtils.appVersion).ToString(), settings.appInfo.bundleVersion);
        // The top-level domain .invalid is reserved and never resolves, so the storage address
        // cannot reach a real server.
        Assert.EndsWith(".invalid", new Uri(AppConfig.OVHStorageUrl).Host);
        Assert.All(
            [settings.ui.uriHome, AppConfig.PrivacyPolicyUrl, "mailto:" + AppConfig.SupportEmail],
            address => Assert.Equal("example.org", new Uri(address).Host)
        );
        Assert.Equal(
            5,
            Enum.GetValues<DromAppBrand>().Select(AppConfig.GetCompanyName).OfType<string>().Distinct().Count()
        );
        Assert.Equal(AppConfig.GetCompanyName(DromAppBrand.DROM), AppConfig.GetCompanyName(DromAppBrand.QUINTO));
    }

    /// <summary>
    /// The rows are JSON cut off in the middle, text that is no JSON, and a well-formed settings
    /// object. In the first, appTag has already been read as "x" when the text ends, yet the test
    /// expects the empty default: nothing half-read may remain.
    /// </summary>
    [Theory]
    [InlineData("Settings/AppSettings_editor_google", """{"appInfo":{"appTag":"x"},"ui":""")]
    [InlineData("Settings/PrjSettings", "garbage")]
    [InlineData("Settings/PrjSettings", """{"platformSettings":{"_keys":["ios"],"_values":[{}]}}""")]
    public void BrokenSettingsAreLoggedAndTheDefaultsServe(string path, string content)
    {
        _host.Index.Add(path, () => new TextAsset(content));

        Assert.Equal(("", 1), (AppSettings.instance.appInfo.appTag, AppSettings.instance.scene.mainIndex));
        Assert.Equal([en], Enum.GetValues<DromAppUILang>().Where(AppSettings.IsSupportLocalization));
        Assert.Contains(_host.Log, entry => entry.Severity != LogSeverity.Info);
    }

    [Fact]
    public void TheLanguageTableAndTheDefaultLanguageGuardThemselves()
    {
        static DromAppUILangAndBoolDictionary Table(int size)
        {
            DromAppUILangAndBoolDictionary table = [];
            // Fills in only the first languages of the enum, as many as size says, and marks none
            // but ru as supported.
            foreach (var language in Enum.GetValues<DromAppUILang>().Take(size))
                table[language] = language == ru;
            return table;
        }
        var ui = new AppSettings.UISettings { supportedLang = Table(23) };
        // With the table of 23 entries ru is refused, one error is logged and the default stays
        // en. With the table of 19 below, ru is accepted and the table keeps its size and its
        // values.
        ui.defaultLang = ru;
        Assert.Equal("en", ui.defaultLangStr);
        Assert.EndsWith(
            "AppSettings:DefaultLang: 'ru' is not suppoerted lang!",
            Assert.Single(_host.Logged(LogSeverity.Error))
        );

        ui.supportedLang = Table(19);
        ui.defaultLang = ru;
        Assert.Equal(("ru", 19, false), (ui.defaultLangStr, ui.supportedLang.Count, ui.supportedLang[en]));

        ui.isMultiLang = false;
        // With isMultiLang off, fr is accepted although the table does not support it, and none is
        // ignored. Once it is on again the table counts, so the default falls back to en.
        ui.defaultLang = fr;
        ui.defaultLang = none;
        Assert.Equal(fr, ui.defaultLang);
        ui.isMultiLang = true;
        Assert.Equal(en, ui.defaultLang);
    }

    [Fact]
    public void ADictionarySurvivesCloningAndToleratesUnevenLists()
    {
        var template = Template.Create("table", root => root.Add<Holder>().Table[ru] = root.AddChild("child"));
        var copy = template.Clone();
        // The clone's table must point at the clone's own child and not at the child of the
        // template.
        Assert.Same(copy.Children[0], copy.Require<Holder>().Table[ru]);

        // The repeated key takes the later value, so a is 2, and b has no value left and gets 0.
        // Writing gives lists of equal length again.
        var loaded = StoredJson.Read<SerializableDictionaryBase<string, int>>(
            """{"_keys":["a","a","b"],"_values":[1,2]}"""
        );
        Assert.Equal("""{"_keys":["a","b"],"_values":[2,0]}""", StoredJson.Write(loaded));
    }

    [Fact]
    public void SaveableSettingsAreFoundByClassAndKey()
    {
        _host.Index.Add("Settings/Volume_global", () => new TextAsset("""{"Level":4}"""));

        // The path is the class name and the key joined by an underscore. The value 4 proves that
        // the text was read, since the class itself starts with 1.
        Assert.Equal(4, GlobalSaveableSettings.Load<Volume>()!.Level);
        // No text was added for this key, so the load returns null and logs the path it tried.
        Assert.Null(SaveableSettings<DromAppStore>.Load<Volume>(DromAppStore.apple));
        Assert.Equal(
            ["SaveableSettings: Can not load settings at path: Settings/Volume_apple"],
            _host.Logged(LogSeverity.Error)
        );
        Assert.EndsWith(
            "/AppConfig/Resources/Settings/Volume_global.json",
            GlobalSaveableSettings.GetFullFilePath(typeof(Volume), GlobalSettingsEnum.global).ToString()
        );
    }

    private sealed class Holder : Component
    {
        public SerializableDictionaryBase<DromAppUILang, SceneObject> Table = [];
    }

    private sealed class Volume : GlobalSaveableSettings
    {
        public int Level = 1;
    }
}
