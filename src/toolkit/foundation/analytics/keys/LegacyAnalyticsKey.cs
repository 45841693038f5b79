/*
 * Wraps a name that AnalyticsKeyParts could not split and returns it unchanged as event and as
 * setting. The parameterless base constructor leaves the array of parts empty, so an inherited
 * setter would index past its end; the overrides throw NotSupportedException instead.
 */
namespace Velk.ToolKit.Foundation;

/// <summary>A key without parts: both of its forms are the given text, and it cannot be changed.</summary>
public sealed class LegacyAnalyticsKey(string key) : AnalyticsKey
{
    /// <summary>
    /// Tells AnalyticsKey.Create which class to build; it is not written into the key's text.
    /// </summary>
    internal const string Module = "legacy";

    public override AnalyticsKey SetStore(DromAppStore store) => throw HasNoParts();

    public override AnalyticsKey SetStore() => throw HasNoParts();

    public override AnalyticsKey SetCountry(DromAppCountryCode countryCode) => throw HasNoParts();

    public override AnalyticsKey SetCountry(string? countryCode) => throw HasNoParts();

    public override AnalyticsKey MarkAsExperimental() => throw HasNoParts();

    public override AnalyticsKey MarkAsTest() => throw HasNoParts();

    public override string ToString() => key;

    public override string ToStringWithoutStore() => key;

    private NotSupportedException HasNoParts() => new($"The legacy key \"{key}\" has no parts to set.");
}
