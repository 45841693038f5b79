/*
 * Turns interface languages into tags and names for the world outside, and reads tags back. The
 * BCP 47 form is the base: the Xcode identifier and the localization name are both derived from
 * it.
 */
using static Velk.ToolKit.Foundation.DromAppUILang;

namespace Velk.ToolKit.Foundation;

public static partial class EnumExtensions
{
    public const string LangCodeToUniAssets = AppConfig.UniLanguage;

    /// <summary>
    /// A regional name gets its hyphen after the two-letter base, so ptBR gives "pt-BR". A new
    /// regional member must join this list, or its name goes out unhyphenated.
    /// </summary>
    public static string ToBCP47Tag(this DromAppUILang language) =>
        language switch
        {
            none => "en",
            zh => "zh-CN",
            enGB or enAU or esMX or ptBR or deAT or zhTW or msMY => language.ToString().Insert(2, "-"),
            _ => language.ToString(),
        };

    public static string ToXCodeLocalIdentifier(this DromAppUILang language) => language.ToBCP47Tag().Replace('-', '_');

    public static string ToLocalizationLanguageName(this DromAppUILang language) =>
        Localization.LanguageNameFor(language.ToBCP47Tag());

    /// <summary>
    /// "zh-CN" needs its own case, since dropping the hyphen gives "zhCN", which is no member;
    /// "pt-BR" becomes ptBR.
    /// </summary>
    public static DromAppUILang ConvertBCP47TagToDromAppLanguage(this string? value, DromAppUILang defaultLanguage) =>
        value == "zh-CN" ? zh : ConvertToEnum(value?.Replace("-", "", StringComparison.Ordinal), defaultLanguage);

    /// <summary>The language's name, regional ones included, or "uni" for none.</summary>
    public static string ToISO639_1(this DromAppUILang value) => value == none ? LangCodeToUniAssets : value.ToString();
}
