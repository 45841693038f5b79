namespace NumberMonsters.Game;

/// <summary>
/// The languages of the game, in the order in which the settings show them, each written in its own script so that it
/// can be found from any other. The other lists of languages are made from this one, or checked against it.
/// </summary>
public static class GameLanguages
{
    public static IReadOnlyList<(DromAppUILang Code, string Name)> All { get; } =
    [
        (DromAppUILang.en, "English"),
        (DromAppUILang.ru, "Русский"),
        (DromAppUILang.de, "Deutsch"),
        (DromAppUILang.es, "Español"),
        (DromAppUILang.pt, "Português"),
        (DromAppUILang.fr, "Français"),
        (DromAppUILang.it, "Italiano"),
        (DromAppUILang.tr, "Türkçe"),
        (DromAppUILang.ja, "日本語"),
        (DromAppUILang.ko, "한국어"),
        (DromAppUILang.zh, "中文"),
    ];

    /// <summary>As the folders of texts and spoken numbers are named.</summary>
    public static IEnumerable<string> Codes => All.Select(language => language.Code.ToString());
}
