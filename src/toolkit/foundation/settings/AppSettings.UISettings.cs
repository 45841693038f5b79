namespace Velk.ToolKit.Foundation;

public sealed class DromAppUILangAndBoolDictionary : SerializableDictionaryBase<DromAppUILang, bool>;

public sealed partial class AppSettings
{
    public sealed class UISettings
    {
        /// <summary>The size from which a language table counts as complete. It dates from when there were fewer languages.</summary>
        public const int langCount = 19;

        private const string DefaultClickName = "SingleClick";

        /// <summary>Seconds until the screen sleeps; -1 for never, -2 for the system's setting.</summary>
        public int sleepTimeout = -2;

        [Stored]
        private bool _isMultiLang = true;

        [Stored]
        private DromAppUILang _defaultLang = DromAppUILang.en;

        [Stored]
        private DromAppUILangAndBoolDictionary _supportedLang = [];

        [Stored]
        private string _clickName = DefaultClickName;

        /// <summary>Switching it on makes English the default language.</summary>
        public bool isMultiLang
        {
            get => _isMultiLang;
            set
            {
                _isMultiLang = value;
                if (value)
                    _defaultLang = DromAppUILang.en;
            }
        }

        /// <summary>Refuses <see cref="DromAppUILang.none"/> and, in an app with several languages, an unsupported one.</summary>
        public DromAppUILang defaultLang
        {
            get => _defaultLang;
            set
            {
                if (isMultiLang && (value == DromAppUILang.none || !Supports(value)))
                    Log.Error($"AppSettings:DefaultLang: '{value}' is not suppoerted lang!".WithTime());
                else if (value != DromAppUILang.none)
                    _defaultLang = value;
            }
        }

        public string defaultLangStr => defaultLang.ToString();

        /// <summary>
        /// Which languages the app offers. Reading completes a short table and switches English on in it;
        /// setting takes only a table of exactly <see cref="langCount"/> entries.
        /// </summary>
        public DromAppUILangAndBoolDictionary supportedLang
        {
            get
            {
                if (_supportedLang.Count < langCount)
                {
                    foreach (var language in Enum.GetValues<DromAppUILang>())
                        _supportedLang.TryAdd(language, false);
                    _supportedLang[DromAppUILang.en] = true;
                }
                return _supportedLang;
            }
            set
            {
                if (value is { Count: langCount })
                    _supportedLang = value;
            }
        }

        public string clickName
        {
            get => _clickName;
            set => _clickName = value.Or(DefaultClickName);
        }

        public string uriTexts => "UI/Texts/";
        public string uriTextures => "UI/Textures/";
        public string uriSounds => "UI/Sounds/";
        public string uriClick => uriSounds + clickName;
        public string uriHome => AppConfig.HomeUrl;

        public string UriTexts => uriTexts;
        public string UriTextures => uriTextures;
        public string UriSounds => uriSounds;
        public string UrlHome => uriHome;

        internal bool Supports(DromAppUILang language) => supportedLang.TryGetValue(language, out var isOn) && isOn;
    }
}
