/*
 * Turns the remote settings strings for icons and banners into animation settings. The first read
 * of either kind parses its string and keeps the result in the current host's State; later reads
 * reuse it, so a string that changes afterwards has no effect on that host. Both kinds share one
 * parser, but only an icon can be tied to visibility.
 */
namespace Velk.ToolKit.Promo;

/// <summary>How icons and banners are animated. Each is read once a run, when it is first needed.</summary>
public static class CPAnimRemoteSettings
{
    private static readonly PromoLog Log = new("Animation", static promo => promo.promoUsageLog.animation);

    public static PromoAnimationSettings iconSettings => Icons.Settings;

    /// <summary>Whether an icon animates only while it is in view.</summary>
    public static bool tieIconAnimToVisibility => Icons.IsTied;

    /// <summary>The share of an icon that must be in view for its animation to start.</summary>
    public static float visibilityProportion => Icons.Proportion;

    public static PromoAnimationSettings bannerSettings =>
        (
            Host.Current.Get<State>().Banners ??= ParseAnimationKey(CPRemoteSettings.BannerAnimationKey, isIcon: false)
        ).Settings;

    /// <summary>
    /// Needs both the remote flag, which is cached, and the app's own control type, which is looked
    /// up at each call.
    /// </summary>
    internal static bool IconsAnimateByVisibility =>
        tieIconAnimToVisibility
        && AppSettings.instance.promo.iconAnimationControlType
            == AppSettings.PromoSettings.IconAnimationControlType.Auto;

    private static Parsed Icons =>
        Host.Current.Get<State>().Icons ??= ParseAnimationKey(CPRemoteSettings.IconAnimationKey, isIcon: true);

    private static Parsed ParseAnimationKey(string keyText, bool isIcon)
    {
        var pairs = CPRemoteSettings.ParseRemoteSettingsString(keyText);
        // A flag missing from the string counts as on. The delays are starting values, which the
        // calls below take by reference and may replace.
        var settings = new PromoAnimationSettings
        {
            useIntro = pairs.Flag("intro", or: true),
            switchDelay = new(0.5f),
            useBckg = pairs.Flag("bckg", or: true),
            bckgDelay = new(1, 3),
        };
        // This delay is read only when intro and background are both on; otherwise the value set
        // above stays, whatever the string holds.
        if (settings.useIntro && settings.useBckg)
            CPRemoteSettings.TryParseSeconds(
                keyText,
                "switchDelay",
                pairs.GetValueOrDefault("switchDelay"),
                ref settings.switchDelay
            );
        if (settings.useBckg)
            CPRemoteSettings.TryParseSeconds(
                keyText,
                "bckgDelay",
                pairs.GetValueOrDefault("bckgDelay"),
                ref settings.bckgDelay
            );

        var isTied = isIcon && pairs.Flag("tieToVisibility", or: true);
        // The share is read only for a tied icon; everything else gets 20.
        var percents = (isTied ? pairs.Integer("percents") : null) ?? 20;
        // The lower bound of 1 keeps the share above zero: 0 becomes 0.01, 250 becomes 1, and a
        // missing value gives 0.2.
        var parsed = new Parsed(settings, isTied, Math.Clamp(percents, 1, 100) / 100f);
        if (Log.IsEnabled)
            Log.Info([isIcon ? "icon" : "banner", " settings:", .. Describe(parsed, isIcon)]);
        return parsed;
    }

    /// <summary>
    /// Yields unformatted strings so that PromoLog can apply the invariant culture to their
    /// numbers; plain interpolated strings would already carry the device's culture.
    /// </summary>
    private static IEnumerable<FormattableString> Describe(Parsed parsed, bool isIcon)
    {
        var settings = parsed.Settings;
        yield return $"\n   * intro = {settings.useIntro}";
        if (settings.useIntro && settings.useBckg)
            yield return $"\n   * switch delay = {settings.switchDelay}";
        yield return $"\n   * bckg = {settings.useBckg}";
        if (settings.useBckg)
            yield return $"\n   * bckg delay = {settings.bckgDelay}";
        if (!isIcon || settings.disabled)
            yield break;

        yield return $"\n   * tie to visibility = {parsed.IsTied}";
        if (parsed.IsTied)
            yield return $"\n   * visibility proportion = {parsed.Proportion}";
    }

    private sealed record Parsed(PromoAnimationSettings Settings, bool IsTied, float Proportion);

    /// <summary>
    /// Null means not parsed yet. The two fields are filled independently, each on its own first
    /// read.
    /// </summary>
    private sealed class State
    {
        public Parsed? Icons;
        public Parsed? Banners;
    }
}
