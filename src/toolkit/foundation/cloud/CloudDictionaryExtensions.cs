/*
 * Converts event parameters into the array that CloudAnalyticsClient logs, one element for each
 * dictionary entry.
 */
namespace Velk.ToolKit.Foundation;

public static class CloudDictionaryExtensions
{
    /// <returns>Null when there are no parameters.</returns>
    public static AnalyticsParameter[]? ToCloudFormat(this IReadOnlyDictionary<string, object?>? parameters) =>
        parameters.IsNullOrEmpty() ? null : [.. parameters.Select(CreateCloudParameter)];

    /// <summary>Integers and floats stay numbers; everything else, flags included, becomes text.</summary>
    public static AnalyticsParameter CreateCloudParameter(KeyValuePair<string, object?> entry)
    {
        var name = entry.Key.Or(AnalyticsService.DefaultParameterName);
        // The static type of the value is object, so each number type needs its own arm to reach a
        // numeric constructor. A decimal 1.5 has none and becomes "1.5", true becomes "True", and
        // null is sent as the word "null".
        return entry.Value switch
        {
            null => new(name, "null"),
            int number => new(name, number),
            long number => new(name, number),
            float number => new(name, number),
            double number => new(name, number),
            var other => new(name, AnalyticsService.TextOf(other)),
        };
    }
}
