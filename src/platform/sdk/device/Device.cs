namespace Velk.Platform.Sdk;

public static class Device
{
    /// <summary>The services that the host was given, or else a <see cref="DesktopDevice"/>.</summary>
    public static IDeviceServices Services => Host.Current.Find<IDeviceServices>() ?? Host.Current.Get<DesktopDevice>();

    /// <summary>The English name of the user's favourite language, such as "German", or "Unknown".</summary>
    public static string SystemLanguage =>
        Localization.LanguageNameFor(Services.Locales is [var favourite, ..] ? favourite : null, otherwise: "Unknown");
}
