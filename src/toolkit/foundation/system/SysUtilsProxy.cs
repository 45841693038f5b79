namespace Velk.ToolKit.Foundation;

/// <summary>Questions to the device's system. The screen's figures keep their first value for the run.</summary>
public static class SysUtilsProxy
{
    private const float FallbackDpi = 160;

    /// <summary>The bytes free for the data folder.</summary>
    public static long freeDiskSpace => Device.Services.GetFreeBytes(Application.DataFolder);

    public static int apiLevel => Device.Services.ApiLevel;

    public static bool isTV => Device.Services.IsTelevision;

    public static float dpi => Host.Current.Get<Measurements>().Dpi;

    /// <summary>The screen's diagonal in inches.</summary>
    public static float screenSize => Screen.Size.Length() / dpi;

    /// <summary>False as well when the system cannot tell.</summary>
    public static bool AppIsInstalled(string urlApp)
    {
        try
        {
            return Device.Services.IsAppInstalled(urlApp);
        }
        catch (Exception exception)
        {
            Log.Info($"Cannot tell whether {urlApp} is installed: {exception.Message}");
            return false;
        }
    }

    /// <summary>Starts another app. Whatever <paramref name="checkIsInstalled"/> says, a missing one is no error.</summary>
    public static void OpenApp(string urlApp, bool checkIsInstalled = true)
    {
        try
        {
            Device.Services.OpenApp(urlApp);
        }
        catch (Exception exception)
        {
            Log.Info($"Cannot open {urlApp}: {exception.Message}");
        }
    }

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

    private sealed class Measurements
    {
        public Measurements()
        {
            var display = Device.Services.Display;
            var mean = (display.XDpi + display.YDpi) * 0.5f;
            Dpi = mean < 1 ? FallbackDpi : mean;
        }

        public float Dpi { get; }
    }
}
