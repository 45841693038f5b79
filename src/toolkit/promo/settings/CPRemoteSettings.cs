using System.Globalization;
using static Velk.ToolKit.Promo.CPAnalytics;

namespace Velk.ToolKit.Promo;

/// <summary>The remote keys of cross-promotion, and the "name=value,name=value" texts that several of them hold.</summary>
public static class CPRemoteSettings
{
    public static AnalyticsKey ConfigVersionKey { get; } = CreateStoreSpecificAnalyticsKey("configVersion");

    public static AnalyticsKey UseSharedConfigKey { get; } = CreateStoreSpecificAnalyticsKey("useSharedConfig");

    public static AnalyticsKey BundleRequestDelayKey { get; } = CreateStoreSpecificAnalyticsKey("bundleRequestDelay");

    public static AnalyticsKey ExtendedBundleAnalyticsKey { get; } =
        CreateStoreSpecificAnalyticsKey("fullBundleAnalytics");

    /// <summary>A test key held as text reads as a legacy key, so this one alone keeps the store in its remote name.</summary>
    public static string ShowBundleStorageKey { get; } = CreateTestStoreSpecificKey("showBundleStorage");

    public static AnalyticsKey DeleteCachedBundlesKey { get; } =
        CreateTestStoreSpecificAnalyticsKey("deleteCachedBundles");

    public static string LangLoadingDelaysKey { get; } = CreateStoreSpecificKey("langLoadingDelays");

    public static string IconAnalyticsKey { get; } = CreateStoreSpecificKey("iconAnalytics");

    public static AnalyticsKey BannerComeBackTimeKey { get; } = CreateStoreSpecificAnalyticsKey("bannerComeBackTime");

    public static string IconAnimationKey { get; } = CreateStoreSpecificKey("iconAnimation");

    public static string BannerAnimationKey { get; } = CreateStoreSpecificKey("bannerAnimation");

    public static AnalyticsKey EnableCustomBannerAnalyticsKey { get; } =
        CreateStoreSpecificAnalyticsKey("enableCustomBanner");

    /// <summary>Reserved; nothing reads it.</summary>
    public static AnalyticsKey EnablePgBeforeAsvAnalyticsKey { get; } =
        CreateStoreSpecificAnalyticsKey("enablePgBeforeAsv");

    /// <summary>The pairs under a remote key, without blanks. Of two with one name, the first counts.</summary>
    public static Dictionary<string, string> ParseRemoteSettingsString(string keyText)
    {
        Dictionary<string, string> pairs = [];
        foreach (var piece in SplitWithoutEmptyEntries(keyText.AsAnalyticsKey().AsRemoteString(), ','))
        {
            if (
                SplitWithoutEmptyEntries(piece.Replace(" ", "", StringComparison.Ordinal), '=') is [var name, var value]
            )
                pairs.TryAdd(name, value);
        }

        return pairs;
    }

    /// <summary>Reads "true", "false", 1 or 0, and leaves the value alone otherwise.</summary>
    public static bool TryParseBool(string? text, ref bool value)
    {
        if (bool.TryParse(text, out var word))
            value = word;
        else if (ParseInteger(text) is (0 or 1) and var number)
            value = number == 1;
        else
            return false;
        return true;
    }

    /// <summary>Reads "2" or "1-3.5", and leaves the interval alone otherwise.</summary>
    public static bool TryParseInterval(string? text, ref FloatInterval interval)
    {
        var ends = SplitWithoutEmptyEntries(text, '-');
        if (ends.Length is not (1 or 2) || (ParseDecimal(ends[0]), ParseDecimal(ends[^1])) is not ({ } first, { } last))
            return false;

        interval = new(first, last);
        return true;
    }

    /// <summary>Reads a member's exact name, or its number.</summary>
    public static bool TryParseEnum<T>(string? text, out T value)
        where T : struct, Enum => Enum.TryParse(text, out value) && Enum.IsDefined(value);

    public static string[] SplitWithoutEmptyEntries(string? text, char separator) =>
        text?.Split(separator, StringSplitOptions.RemoveEmptyEntries) ?? [];

    internal static int? Integer(this Dictionary<string, string> pairs, string name) =>
        ParseInteger(pairs.GetValueOrDefault(name));

    internal static float? Decimal(this Dictionary<string, string> pairs, string name) =>
        ParseDecimal(pairs.GetValueOrDefault(name));

    /// <summary>Seconds under a remote key, held to where they are used.</summary>
    /// <param name="keyText">The key that <paramref name="pairs"/> were read from.</param>
    /// <param name="isWhole">Whether only a whole number is read.</param>
    internal static float? Seconds(
        this Dictionary<string, string> pairs,
        string keyText,
        string name,
        float least,
        float most,
        bool isWhole = false
    ) =>
        (isWhole ? pairs.Integer(name) : pairs.Decimal(name)) is { } value
            ? (float)
                RemoteConfig.Within($"{keyText.AsAnalyticsKey().ToStringWithoutStore()} {name}", value, least, most)
            : null;

    /// <summary>Reads "2" or "1-3.5" as <see cref="TryParseInterval"/> does, both ends held to where they are used.</summary>
    public static bool TryParseSeconds(string keyText, string name, string? text, ref FloatInterval interval)
    {
        if (!TryParseInterval(text, ref interval))
            return false;

        var setting = $"{keyText.AsAnalyticsKey().ToStringWithoutStore()} {name}";
        interval = new(
            (float)RemoteConfig.Within(setting, interval.min, 0, MostAnimationDelay),
            (float)RemoteConfig.Within(setting, interval.max, 0, MostAnimationDelay)
        );
        return true;
    }

    /// <summary>A promotion that waits longer than this between its clips looks stopped.</summary>
    private const float MostAnimationDelay = 60;

    internal static bool Flag(this Dictionary<string, string> pairs, string name, bool or)
    {
        TryParseBool(pairs.GetValueOrDefault(name), ref or);
        return or;
    }

    private static int? ParseInteger(string? text) =>
        int.TryParse(text, CultureInfo.InvariantCulture, out var number) ? number : null;

    private static float? ParseDecimal(string? text) =>
        StringUtils.ParseFloat(text, fallback: float.NaN) is var number && float.IsFinite(number) ? number : null;
}
