using static Velk.ToolKit.Foundation.DromAppUILang;

namespace Velk.ToolKit.Foundation;

public static class EnumExtensions
{
    public const string LangCodeToUniAssets = AppConfig.UniLanguage;

    public static DromAppPlatform Platform => Application.Platform.ToDromAppPlatform();

    /// <summary>The name of the value, or null when it has none.</summary>
    public static string? ConvertToString<T>(this T enumValue)
        where T : struct, Enum => Enum.GetName(enumValue);

    /// <summary>Parses a name (minding its case), a number, or flag names separated by commas.</summary>
    public static T ConvertToEnum<T>(this string enumValue)
        where T : struct, Enum => Enum.Parse<T>(enumValue);

    /// <summary>Gives the default for an empty text and, with a line in the log, for one that does not parse.</summary>
    public static T ConvertToEnum<T>(this string? enumValue, T defaultValue)
        where T : struct, Enum
    {
        if (enumValue.IsNullOrEmpty())
            return defaultValue;

        try
        {
            return Enum.Parse<T>(enumValue);
        }
        catch (Exception exception) when (exception is ArgumentException or OverflowException)
        {
            Log.Info($"Can not convert '{enumValue}' to {typeof(T).FullName} Message:{exception.Message}");
            return defaultValue;
        }
    }

    public static DromAppStore AutoDetect(this DromAppStore self) =>
        self == DromAppStore.std ? DromAppStore.google : self;

    public static DromAppPlatform ToDromAppPlatform(this RuntimePlatform platform) =>
        platform switch
        {
            RuntimePlatform.IPhone => DromAppPlatform.ios,
            RuntimePlatform.Android => DromAppPlatform.android,
            RuntimePlatform.WindowsStoreX86 or RuntimePlatform.WindowsStoreX64 or RuntimePlatform.WindowsStoreArm =>
                DromAppPlatform.wsa,
            RuntimePlatform.TvOS => DromAppPlatform.tvos,
            _ => DromAppPlatform.editor,
        };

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

    public static DromAppUILang ConvertBCP47TagToDromAppLanguage(this string? value, DromAppUILang defaultLanguage) =>
        value == "zh-CN" ? zh : ConvertToEnum(value?.Replace("-", "", StringComparison.Ordinal), defaultLanguage);

    /// <summary>The language's name, regional ones included, or "uni" for none.</summary>
    public static string ToISO639_1(this DromAppUILang value) => value == none ? LangCodeToUniAssets : value.ToString();
}
