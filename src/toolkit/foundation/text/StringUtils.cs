using System.Globalization;

namespace Velk.ToolKit.Foundation;

/// <summary>Text operations that give the same result in every culture.</summary>
public static partial class StringUtils
{
    private static readonly string[] newline_separators = ["\r\n", "\n\r", "\n", "\r"];

    public static int ParseInt(string? s, int fallback = 0) =>
        int.TryParse(s, NumberStyles.Number, CultureInfo.InvariantCulture, out var value) ? value : fallback;

    public static float ParseFloat(string? s, float fallback = 0) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : fallback;

    public static bool ParseBool(string? s, bool fallback = false) =>
        bool.TryParse(s, out var value) ? value : fallback;

    public static string PrintBool(bool value) => value ? bool.TrueString : bool.FalseString;

    public static string PrintInt(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string PrintFloat(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    public static string[] SplitLines(this string s) => s.Split(newline_separators, StringSplitOptions.None);

    /// <summary>Cuts at the first separator. Without one, all of the text is the first half.</summary>
    public static bool SplitBy(this string s, string? sep, out string s0, out string s1)
    {
        if (!string.IsNullOrEmpty(sep) && s.IndexOf(sep, StringComparison.Ordinal) is >= 0 and var at)
        {
            (s0, s1) = (s[..at], s[(at + sep.Length)..]);
            return true;
        }

        (s0, s1) = (s, "");
        return false;
    }

    /// <summary>Negative indexes count from the end, and indexes beyond the text are clamped to it.</summary>
    public static string Slice(this string s, int iStart, int iEnd = int.MaxValue) =>
        s[CollectionsUtils.SliceRange(s.Length, iStart, iEnd)];

    /// <summary>Joins the parts from the first that is not empty; later empty parts keep their separators.</summary>
    public static string Join<T>(string sep, IEnumerable<T> parts) =>
        string.Join(
            sep,
            parts.Select(part => Convert.ToString(part, CultureInfo.InvariantCulture)).SkipWhile(string.IsNullOrEmpty)
        );

    /// <inheritdoc cref="Join{T}"/>
    public static string Join(string sep, params string?[] parts) => Join<string?>(sep, parts);

    /// <summary>The code point that two surrogates form, in whichever order they come.</summary>
    public static string? SurrogatePairToString(char a, char b) =>
        char.IsSurrogatePair(a, b) ? new([a, b])
        : char.IsSurrogatePair(b, a) ? new string([b, a])
        : null;

    /// <summary>Turns typed UTF-16 units into texts, holding half a pair back in <paramref name="prev_input_char"/>.</summary>
    public static string? InputCharOrPair(char input_char, ref char prev_input_char)
    {
        var held = prev_input_char;
        prev_input_char = '\0';
        if (!char.IsSurrogate(input_char))
            return input_char == '\0' ? null : input_char.ToString();
        if (held != '\0')
            return SurrogatePairToString(input_char, held);

        prev_input_char = input_char;
        return null;
    }

    /// <summary>The text without its last code point.</summary>
    public static string StringMinusCodepoint(string? s) =>
        s switch
        {
            null or "" => "",
            [.., var high, var low] when char.IsSurrogatePair(high, low) => s[..^2],
            _ => s[..^1],
        };
}
