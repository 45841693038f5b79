using System.Text;
using System.Text.RegularExpressions;

namespace Velk.Platform;

/// <summary>A stretch of text in one style, inside which no line may break.</summary>
/// <param name="Width">At a font size of 1.</param>
internal readonly record struct TextPiece(string Text, TextSpanStyle Style, float Width, bool MayBreakBefore)
{
    public bool IsBlank => Text == " ";

    public bool IsLineEnd => Text == "\n";
}

/// <summary>Reads text with <c>&lt;b&gt;</c> and <c>&lt;link="id"&gt;</c> tags, and finds where its lines may break.</summary>
internal static partial class TextMarkup
{
    private const string NeverFirstOnALine =
        "、。，．：；！？）」』】〉》ー…ぁぃぅぇぉっゃゅょァィゥェォッャュョ.,:;!?)";
    private const string NeverLastOnALine = "（「『【〈《(";

    [GeneratedRegex("""(</?b>|</link>|<link="[^"]*">)""")]
    private static partial Regex Tags { get; }

    public static List<TextPiece> Read(string text, bool isBold, IFonts fonts)
    {
        List<TextPiece> pieces = [];
        var style = new TextSpanStyle(isBold);
        var pending = new StringBuilder();
        var (previous, mayBreak) = (' ', false);

        foreach (var (index, part) in Tags.Split(text).Index())
        {
            if (index % 2 == 1)
            {
                style = Restyled(style, part, isBold);
                continue;
            }

            foreach (var character in part.Where(character => character != '\r'))
            {
                if (MayBreakBetween(previous, character))
                {
                    Flush();
                    mayBreak = true;
                }
                pending.Append(previous = character);
            }
            Flush();
        }
        return pieces;

        void Flush()
        {
            if (pending.Length == 0)
                return;

            var piece = pending.ToString();
            pieces.Add(new(piece, style, piece == "\n" ? 0 : fonts.Measure(piece, style.IsBold), mayBreak));
            pending.Clear();
            mayBreak = false;
        }
    }

    private static TextSpanStyle Restyled(TextSpanStyle style, string tag, bool isAllBold) =>
        tag switch
        {
            "<b>" => style with { IsBold = true },
            "</b>" => style with { IsBold = isAllBold },
            "</link>" => style with { Link = null },
            _ => style with { Link = tag["<link=\"".Length..^2] },
        };

    private static bool MayBreakBetween(char before, char after) =>
        before is ' ' or '\n'
        || after is ' ' or '\n'
        || (IsWrittenWithoutBlanks(before) || IsWrittenWithoutBlanks(after))
            && !NeverFirstOnALine.Contains(after)
            && !NeverLastOnALine.Contains(before);

    private static bool IsWrittenWithoutBlanks(char character) =>
        character is >= '\u3000' and <= '\u30FF' or >= '\u3400' and <= '\u9FFF' or >= '\uFF00' and <= '\uFFEF';
}
