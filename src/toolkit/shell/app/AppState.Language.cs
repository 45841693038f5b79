namespace Velk.ToolKit.Shell;

public delegate void LanguageChangedEventHandler(LanguageChangedEventArgs e);

public sealed class LanguageChangedEventArgs(DromAppUILang previousLanguage, DromAppUILang newLanguage) : EventArgs
{
    /// <summary><see cref="DromAppUILang.none"/> if nobody had asked for the language before.</summary>
    public DromAppUILang PreviousLanguage => previousLanguage;

    public DromAppUILang CurrentLanguage => newLanguage;
}

public sealed partial class AppState
{
    private DromAppUILang? _defaultLang;
    private DromAppUILang _currentLang;

    /// <summary>Unlike <see cref="MessageEvents.langUI"/>, raised only when the language has become another.</summary>
    public event LanguageChangedEventHandler? AppLanguageChanged;

    /// <summary>The language before the user chooses one: the device's own, if the app speaks it.</summary>
    public DromAppUILang defaultLang => _defaultLang ??= FindDefaultLanguage();

    /// <inheritdoc cref="defaultLang"/>
    public DromAppUILang DefaultLang => defaultLang;

    /// <summary>The interface language, kept across runs. Every write is broadcast, even of the same language.</summary>
    public DromAppUILang currentLang
    {
        get
        {
            if (_currentLang == DromAppUILang.none)
                Speak(_appSettings.ui.isMultiLang ? ReadChosenLanguage() : defaultLang);
            return _currentLang;
        }
        set
        {
            if (value == DromAppUILang.none)
            {
                Debug.LogError($"CurrentLang: attempt set {value}".WithTime());
                return;
            }

            var previous = _currentLang;
            Speak(value);
            Broadcaster.Send(MessageEvents.langUI, value);
            if (value == previous)
                return;

            AppLanguageChanged?.Invoke(new(previous, value));
            PlayerPreferences.SetString(MessageEvents.langUI, value.ToString());
            PlayerPreferences.Save();
        }
    }

    /// <exception cref="ArgumentException">The text written is not the exact name of a language.</exception>
    public string currentLangStr
    {
        get => currentLang.ToString();
        set => currentLang = Enum.Parse<DromAppUILang>(value);
    }

    private void Speak(DromAppUILang language)
    {
        _currentLang = language;
        Localization.Language = language.ToLocalizationLanguageName();
    }

    private DromAppUILang ReadChosenLanguage() =>
        PlayerPreferences.GetString(MessageEvents.langUI, defaultLang.ToString()).ConvertToEnum(defaultLang);

    private DromAppUILang FindDefaultLanguage()
    {
        var ui = _appSettings.ui;
        if (!ui.isMultiLang)
            return ConfiguredOr(DromAppUILang.ru);

        List<DromAppUILang> supported = [.. ui.supportedLang.Where(entry => entry.Value).Select(entry => entry.Key)];
        return supported is [var first, ..]
            ? SysUtilsProxy.GetPreferredAppLanguage(supported, ConfiguredOr(first))
            : ConfiguredOr(DromAppUILang.en);

        DromAppUILang ConfiguredOr(DromAppUILang other) =>
            ui.defaultLang == DromAppUILang.none ? other : ui.defaultLang;
    }
}
