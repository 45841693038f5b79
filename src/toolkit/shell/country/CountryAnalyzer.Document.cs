using System.Text.Json;

namespace Velk.ToolKit.Shell;

public static partial class CountryAnalyzer
{
    /// <summary>The document that tells countries by language and time zone.</summary>
    public sealed class CountryChecker
    {
        public int version;
        public string[] countriesForForceCheck = [];

        /// <summary>In order of preference.</summary>
        public Country[] countries = [];

        /// <returns>Null for an empty text.</returns>
        /// <exception cref="JsonException"/>
        internal static CountryChecker? Read(string json) => json == "" ? null : StoredJson.Read<CountryChecker>(json);

        internal static CountryChecker? TryRead(string json)
        {
            try
            {
                return Read(json);
            }
            catch (JsonException)
            {
                return null;
            }
        }

        /// <summary>A code that occurs twice has the place of its first entry and the data of its last.</summary>
        internal string? CodeFor(string language, string utcOffset) =>
            countries
                .GroupBy(country => country.code, (_, entries) => entries.Last())
                .Where(country => country.systemLanguage.Contains(language) && country.utcOffset.Contains(utcOffset))
                .Select(country => country.code)
                .FirstOrDefault();
    }

    public sealed class Country
    {
        /// <summary>The name of a <see cref="DromAppCountryCode"/>.</summary>
        public string code = "";

        /// <summary>As <see cref="Device.SystemLanguage"/> names them.</summary>
        public string[] systemLanguage = [];

        /// <summary>Outside daylight saving time, such as "-05:00:00".</summary>
        public string[] utcOffset = [];

        public string[] currencyName = [];
    }

    /// <summary>One run's decision, and its refresh of the document once the app and remote configuration are up.</summary>
    private sealed class Session
    {
        private bool _wasUpdated;
        private bool _appStateWasInited;

        public Session()
        {
            if (LocalPrefs.HasKey(UserCountryKey))
                return;

            if (!LocalPrefs.HasKey(UserCountryConfig) && Resources.Load<TextAsset>(ResourceConfigName) is { } builtIn)
                LocalPrefs.SetValue(UserCountryConfig, builtIn.Text);
            AppState.OnInited += AppStateInited;
            if (RemoteConfig.IsInitialized)
                RemoteUpdated();
            else
                RemoteConfig.Initialized += () => MainLoopDispatcher.Dispatch(RemoteUpdated);
        }

        public DromAppCountryCode? Decided { get; set; }

        private static void StartLoadFile()
        {
            var newest = RemoteConfig.GetInteger(UserCountryConfigVersion, -1);
            if (newest == -1 || !(CountryChecker.TryRead(StoredDocument())?.version < newest))
                return;

            var path = $"{Client.AppConfigContainer}/{AppConfig.BuildModeContainer}/{СonfigFileName}";
            FileLoader.GetTextBlob(FileLoader.LoadSet.Default, LoaderCallback, path);
        }

        private static void LoaderCallback(RestResponse response)
        {
            if (response is not { IsError: false, Content: { } content })
                return;

            var json = content.IndexOf('{') is >= 0 and var start ? content[start..] : "";
            if (CountryChecker.TryRead(json) is null)
            {
                Debug.LogError("Bad json for CountryAnalyther");
                return;
            }

            LocalPrefs.SetBy(UserCountryConfig, json);
            LocalPrefs.Save();
        }

        private void RemoteUpdated()
        {
            _wasUpdated = true;
            if (_appStateWasInited)
                StartLoadFile();
        }

        private void AppStateInited()
        {
            AppState.OnInited -= AppStateInited;
            _appStateWasInited = true;
            if (_wasUpdated)
                StartLoadFile();
        }
    }
}
