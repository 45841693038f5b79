using System.Globalization;
using System.Text;

namespace Velk.ToolKit.Scenario;

/// <summary>
/// The stored form of a script: lines of text with fields embedded in them, and the values that the fields stand for.
/// A field is <see cref="META_START"/>, a tag, its data and <see cref="META_END"/>. Only object fields are interpreted.
/// </summary>
public sealed partial class TextWithFields
{
    public const string TAG_FOLD = "#fold=";
    public const string TAG_OBJECT = "&object=";
    public const string TAG_CURVE = "&curve=";
    public const string TAG_COLOR = "&color=";
    public const string TAG_TOGGLE = "&toggle=";
    public const string TAG_PERCENTAGE = "&percentage=";
    public const char META_START = '\u0003';
    public const char META_END = '\u0002';

    public float displayedLinesCount;
    public string[] lines = [];
    public int caret_L;
    public int caret_E;
    public EngineObject?[] objects = [];
    public CurveContainer[] curves = [];
    public Color[] colors = [];
    public bool[] toggles = [];
    public float[] percentages = [];

    public static bool IsMeta(string? s) => s is [META_START, .., META_END];

    public static string MakeMeta(string s) => $"{META_START}{s}{META_END}";

    public static bool IsTag(string s, string tag) => IsMeta(s) && s.AsSpan(1).StartsWith(tag);

    /// <summary>Returns a field's tag, its "=" included, and leaves its data in <paramref name="s"/>; null without a tag.</summary>
    public static string? TagAndData(ref string s)
    {
        if (!IsMeta(s) || s.IndexOf('=') + 1 is not (> 0 and var data))
            return null;

        var tag = s[1..data];
        s = s[data..^1];
        return tag;
    }

    public static string? GetMetaData(string s) => TagAndData(ref s) is null ? null : s;

    /// <summary>Cuts a line into whole fields and single characters, each with the marks that follow it.</summary>
    public static IEnumerable<string> ParseElements(string? line)
    {
        for (var start = 0; start < line?.Length; )
        {
            var end = line[start] == META_START ? FieldEnd(line, start) : CharacterEnd(line, start);
            yield return line[start..end];
            start = end;
        }
    }

    /// <summary>Whether the element is an object field whose index lies within <see cref="objects"/>.</summary>
    public bool TryGetObject(string element, out EngineObject? obj)
    {
        var index = IsTag(element, TAG_OBJECT) ? VariableText.ToInt(GetMetaData(element)) ?? -1 : -1;
        var isValid = index >= 0 && index < objects.Length;
        obj = isValid ? objects[index] : null;
        return isValid;
    }

    /// <summary>A field runs to the last end marker before the next field.</summary>
    private static int FieldEnd(string line, int start)
    {
        var rest = line.AsSpan(start + 1);
        if (rest.IndexOf(META_START) is >= 0 and var next)
            rest = rest[..next];
        return CharacterEnd(line, start + 1 + rest.LastIndexOf(META_END));
    }

    // StringInfo would also join line ends, emoji sequences and syllables.
    private static int CharacterEnd(string line, int start)
    {
        var end = start + (char.IsSurrogatePair(line, start) ? 2 : 1);
        while (end < line.Length && Rune.TryGetRuneAt(line, end, out var rune) && IsMark(rune))
            end += rune.Utf16SequenceLength;
        return end;
    }

    private static bool IsMark(Rune rune) =>
        Rune.GetUnicodeCategory(rune)
            is UnicodeCategory.NonSpacingMark
                or UnicodeCategory.SpacingCombiningMark
                or UnicodeCategory.EnclosingMark;

    public sealed class CurveContainer(Curve? curve)
    {
        public Curve curve = curve ?? new();

        public CurveContainer()
            : this(null) { }
    }
}
