/*
 * Turns a caller's pairs into typed parameters and appends them to the journal as service
 * "engine", with no session number and no switch to turn on first.
 */
using System.Globalization;

namespace Velk.Platform.Sdk;

/// <summary>The engine's own analytics, which need no set-up, written to the <see cref="AnalyticsJournal"/>.</summary>
public static class EngineAnalytics
{
    public static void CustomEvent<TValue>(string name, IEnumerable<KeyValuePair<string, TValue>>? parameters) =>
        AnalyticsJournal.Current.Append(
            "engine",
            name,
            [.. (parameters ?? []).Select(entry => ToParameter(entry.Key, entry.Value))]
        );

    /// <summary>
    /// The int 3 becomes the long 3 and a float a double; other types, such as short or decimal,
    /// become culture-invariant text, and null becomes empty text.
    /// </summary>
    private static AnalyticsParameter ToParameter(string name, object? value) =>
        value switch
        {
            bool flag => new(name, flag),
            int or long => new(name, Convert.ToInt64(value, CultureInfo.InvariantCulture)),
            float or double => new(name, Convert.ToDouble(value, CultureInfo.InvariantCulture)),
            _ => new(name, Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""),
        };
}
