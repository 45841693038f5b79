/*
 * Builds the dictionary keys of variables and converts their values to and from text. The parsers
 * give null for text they can't read, so that callers such as GetIntVar can fall back on their own
 * default.
 */
using System.Globalization;

namespace Velk.ToolKit.Scenario;

/// <summary>The names of script variables and the text forms of their values: invariant, and without digit grouping.</summary>
internal static class VariableText
{
    public static string TextKey(string name, bool addBrackets) => addBrackets ? $"[{name}]" : name;

    public static string ObjectKey(string name, bool addBraces) => addBraces ? $"{{{name}}}" : name;

    public static int? ToInt(ReadOnlySpan<char> text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : null;

    public static float? ToFloat(ReadOnlySpan<char> text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && !float.IsNaN(value)
            ? value
            : null;

    /// <summary>
    /// Goes through ToInt, so "2" and "-1" are true and "0" is false, while "true" and "1.0" give
    /// null.
    /// </summary>
    public static bool? ToBool(ReadOnlySpan<char> text) => ToInt(text) is { } value ? value != 0 : null;

    public static string Of(bool value) => value ? "1" : "0";

    public static string Of(double value) => value.ToString("G15", CultureInfo.InvariantCulture);
}
