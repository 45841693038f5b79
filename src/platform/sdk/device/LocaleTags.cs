using System.Globalization;

namespace Velk.Platform.Sdk;

/// <summary>Reads and matches locales as BCP-47 tags.</summary>
public static class LocaleTags
{
    /// <summary>The user's locales by the POSIX variables or, where none is set, by the system's interface language.</summary>
    public static IReadOnlyList<string> OfUser(Func<string, string?> getVariable)
    {
        var main = new[] { "LC_ALL", "LC_MESSAGES", "LANG" }
            .Select(getVariable)
            .FirstOrDefault(value => !string.IsNullOrEmpty(value));
        string[] names = [.. (getVariable("LANGUAGE") ?? "").Split(':'), main ?? CultureInfo.CurrentUICulture.Name];
        return [.. names.Select(FromPosix).OfType<string>().Distinct()];
    }

    /// <summary>"pt_BR.UTF-8" is "pt-BR"; a name without a language, such as "C", is null.</summary>
    public static string? FromPosix(string name) =>
        name.Split('.', '@')[0] is not ("" or "C" or "POSIX") and var locale ? locale.Replace('_', '-') : null;

    /// <summary>
    /// The first of the user's locales whose language is among the supported tags, else the favourite one.
    /// Chinese comes with its script, as in "zh-Hans-CN", since that is what tells its variants apart.
    /// </summary>
    public static string? FirstMatch(IReadOnlyList<string> locales, IReadOnlyList<string> supported)
    {
        var match =
            locales.FirstOrDefault(locale => supported.Any(tag => LanguageOf(tag) == LanguageOf(locale)))
            ?? locales.FirstOrDefault();
        return match?.Split('-') switch
        {
            ["zh"] or ["zh", "Hans"] => "zh-Hans-CN",
            ["zh", "Hant"] => "zh-Hant-TW",
            ["zh", var region] => region is "TW" or "HK" or "MO" ? $"zh-Hant-{region}" : $"zh-Hans-{region}",
            _ => match,
        };
    }

    private static string LanguageOf(string tag) => tag.Split('-')[0];
}
