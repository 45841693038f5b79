namespace Velk.ToolKit.Foundation;

public static partial class SysUtilsProxy
{
    /// <summary>The supported language that suits the user best, or the default when none does.</summary>
    public static DromAppUILang GetPreferredAppLanguage(
        IReadOnlyCollection<DromAppUILang>? supportedLanguages,
        DromAppUILang defaultLanguage
    )
    {
        if (supportedLanguages.IsNullOrEmpty())
            return defaultLanguage;

        string[] tags =
        [
            .. supportedLanguages
                .Where(language => language != DromAppUILang.none)
                .Prepend(defaultLanguage)
                .Distinct()
                .Select(language => language.ToBCP47Tag()),
        ];
        var chosen = ApplyLanguageFallbackLogic(GetNativePreferredAppLanguage(tags), tags)
            .ConvertBCP47TagToDromAppLanguage(DromAppUILang.none);
        return chosen != DromAppUILang.none && supportedLanguages.Contains(chosen) ? chosen : defaultLanguage;
    }

    /// <summary>The user's locale that goes best with the tags, which need not be one of them.</summary>
    public static string? GetNativePreferredAppLanguage(IReadOnlyList<string> languageTags) =>
        LocaleTags.FirstMatch(Device.Services.Locales, languageTags);

    /// <summary>Maps a locale onto one of the supported tags, the first of which is the fallback.</summary>
    public static string ApplyLanguageFallbackLogic(string? chosenLanguage, IReadOnlyList<string> supportedLanguages)
    {
        var fallback = supportedLanguages[0];
        if (chosenLanguage.IsNullOrEmpty())
            return fallback;
        if (supportedLanguages.Contains(chosenLanguage))
            return chosenLanguage;

        var pieces = chosenLanguage.Split('-');
        return pieces switch
        {
            ["zh", "Hans", _] => "zh-CN",
            ["zh", "Hant", _] => "zh-TW",
            ["zh", ..] => fallback,
            _ when supportedLanguages.Contains(pieces[0]) => pieces[0],
            _ => supportedLanguages
                .Where(tag => tag.StartsWith(pieces[0], StringComparison.OrdinalIgnoreCase))
                .Min(StringComparer.Ordinal)
                ?? fallback,
        };
    }
}
