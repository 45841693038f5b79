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
/// <remarks>
/// Scripts written without blanks may break between any two characters. A text that marks its phrases with zero-width
/// spaces breaks them only there and after a comma or full stop, so that no word is cut in two.
/// </remarks>
internal static partial class TextMarkup
{
    private const char PhraseBreak = '\u200B';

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
        var (previous, mayBreak, atPhraseBreak) = (' ', false, false);
        var marksPhrases = text.Contains(PhraseBreak);

        foreach (var (index, part) in Tags.Split(text).Index())
        {
            if (index % 2 == 1)
            {
                style = Restyled(style, part, isBold);
                continue;
            }

            foreach (var character in part.Where(character => character != '\r'))
            {
                if (character == PhraseBreak)
                {
                    atPhraseBreak = true;
                    continue;
                }
                if (MayBreakBetween(previous, character, marksPhrases, atPhraseBreak))
                {
                    Flush();
                    mayBreak = true;
                }
                pending.Append(previous = character);
                atPhraseBreak = false;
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

    private static bool MayBreakBetween(char before, char after, bool marksPhrases, bool atPhraseBreak) =>
        before is ' ' or '\n'
        || after is ' ' or '\n'
        || (atPhraseBreak || IsBetweenPhrases(before, after, marksPhrases))
            && !NeverFirstOnALine.Contains(after)
            && !NeverLastOnALine.Contains(before);

    private static bool IsBetweenPhrases(char before, char after, bool marksPhrases) =>
        (IsWrittenWithoutBlanks(before) || IsWrittenWithoutBlanks(after)) && (!marksPhrases || before is '、' or '。');

    private static bool IsWrittenWithoutBlanks(char character) =>
        character is >= '\u3000' and <= '\u30FF' or >= '\u3400' and <= '\u9FFF' or >= '\uFF00' and <= '\uFFEF';
}
