/*
 * Answers from the player preferences whether the notice is due, and reports its opening and
 * acceptance to analytics. Accept stores a key whose presence alone counts, not its value.
 */
namespace NumberMonsters.Game;

/// <summary>The notice is needed until it has been accepted once, unless remote configuration switches it off.</summary>
public static class PrivacyNotice
{
    public static bool IsNeeded => !IsSwitchedOff && !PlayerPreferences.HasKey(StringConstants.PrivacyBannerPass);

    private static bool IsSwitchedOff
    {
        get
        {
            var key = new AppAnalyticsKey("pu", "enablePrivacyBanner");
            // An unlisted key leaves the notice on, as before the first fetch; only a listed key
            // that reads false switches it off.
            return RemoteSettingsController.IsListed(key.ToStringWithoutStore()) && !RemoteConfig.GetBool(key);
        }
    }

    internal static void TrackOpening() => Track("open");

    internal static void Accept()
    {
        PlayerPreferences.SetInt(StringConstants.PrivacyBannerPass, 1);
        Track("agree");
    }

    private static void Track(string action) =>
        AnalyticsService.TrackEvent(
            AnalyticsKey.Create(new KvxAnalyticsKey("pu", "terms").SetStore()),
            new Dictionary<string, object?> { ["action"] = action }
        );
}
