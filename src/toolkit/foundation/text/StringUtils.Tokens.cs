/*
 * Cuts a text into tokens, one at a time and only as the caller asks for the next. IterTokens
 * hands the position by reference to ParseToken, which picks a parser by the first character; the
 * parser finds the end, and Cut builds the token and moves the position there. Each token thus
 * begins where the one before it ended, and with nothing skipped the tokens joined together give
 * back the text from the starting position on. The caller's list of BlockToken decides what is a
 * string or a comment; without it a quotation mark is a plain symbol.
 */
namespace Velk.ToolKit.Foundation;

public static partial class StringUtils
{
    /// <summary>
    /// Single kinds have a bit each, so one value can hold a set of them, as the skip argument of
    /// IterTokens does: Skippable is 16 + 32 + 64 = 112.
    /// </summary>
    [Flags]
    public enum TokenType
    {
        None = 0,
        Identifier = 1,
        Number = 2,
        String = 4,
        Symbol = 8,
        Comment = 16,
        Whitespace = 32,
        Newline = 64,
        Object = 128,
        NonPrintable = Whitespace | Newline,
        Skippable = Comment | NonPrintable,
        All = 255,
    }

    /// <summary>A stretch of a text, with exclusive maxima. The body of a block leaves out its markers.</summary>
    public readonly record struct Token(TokenType type, int min, int max, int bodyMin, int bodyMax, string? source)
    {
        /// <summary>
        /// The text is sliced at each read, so keep the result when it is needed more than once. A
        /// default token has no source and gives null.
        /// </summary>
        public string? Data => source?[min..max];
        public string? Body => source?[bodyMin..bodyMax];
        public string? data => Data?.ToLowerInvariant();
        public string? body => Body?.ToLowerInvariant();

        public static explicit operator string?(Token token) => token.Data;

        public override string? ToString() => Data;
    }

    /// <summary>A kind of string or comment. Without an end marker it ends with its line; the escapes cannot end it.</summary>
    public readonly record struct BlockToken(
        TokenType type,
        string start,
        string? end = null,
        string? escape = null,
        string? escape2 = null
    )
    {
        /// <summary>A string when the start marker holds a quotation mark or an apostrophe, otherwise a comment.</summary>
        public BlockToken(string start, string? end = null, string? escape = null, string? escape2 = null)
            : this(start.ContainsAny('"', '\'') ? TokenType.String : TokenType.Comment, start, end, escape, escape2) { }
    }

    public static IEnumerable<Token> IterTokens(
        string? text,
        int pos = 0,
        IReadOnlyList<BlockToken>? block_toks = null,
        TokenType skip = TokenType.None
    )
    {
        // A null text or a position outside it gives no tokens. The loop ends because every parser
        // moves the position by at least one character.
        while (text is not null && pos >= 0 && pos < text.Length)
        {
            var token = ParseToken(text, ref pos, block_toks ?? []);
            if ((token.type & skip) == 0)
                yield return token;
        }
    }

    /// <summary>The next token, or one of type <see cref="TokenType.None"/> at the end.</summary>
    public static Token NextToken(this IEnumerator<Token> tokens) => tokens.MoveNext() ? tokens.Current : default;

    public static void ParseNewline(string text, int len, ref int pos, char c, ref Token tok)
    {
        // Two different newline characters in a row are one line break, so "\r\n" is one token,
        // while "\n\n" is two.
        var isPair = pos + 1 < len && IsNewline(text[pos + 1]) && text[pos + 1] != c;
        tok = Cut(TokenType.Newline, text, ref pos, pos + (isPair ? 2 : 1));
    }

    public static void ParseWhitespace(string text, int len, ref int pos, char c, ref Token tok) =>
        tok = Cut(
            TokenType.Whitespace,
            text,
            ref pos,
            SkipWhile(text, len, pos + 1, next => char.IsWhiteSpace(next) && !IsNewline(next))
        );

    /// <summary>
    /// The first character is taken unchecked, since ParseToken has tested it. Digits may follow
    /// but not lead: "a1" is one token.
    /// </summary>
    public static void ParseIdentifier(string text, int len, ref int pos, char c, ref Token tok) =>
        tok = Cut(
            TokenType.Identifier,
            text,
            ref pos,
            SkipWhile(text, len, pos + 1, next => char.IsLetterOrDigit(next) || next == '_')
        );

    /// <summary>
    /// In "1.5e-3" the end moves from 1 to 3 past the fraction, then the signed exponent carries it
    /// to 6. A leading minus is not part of the number but a token of its own.
    /// </summary>
    public static void ParseNumber(string text, int len, ref int pos, char c, ref Token tok)
    {
        var end = SkipWhile(text, len, pos + 1, char.IsDigit);
        if (end < len && text[end] == '.')
            end = SkipWhile(text, len, end + 1, char.IsDigit);
        if (end < len && text[end] is 'e' or 'E')
        {
            var isSigned = end + 1 < len && text[end + 1] is '+' or '-';
            end = SkipWhile(text, len, end + (isSigned ? 2 : 1), char.IsDigit);
        }
        tok = Cut(TokenType.Number, text, ref pos, end);
    }

    public static void ParseSymbol(string text, int len, ref int pos, char c, ref Token tok) =>
        tok = Cut(TokenType.Symbol, text, ref pos, pos + 1);

    public static void ParseBlock(string text, int len, ref int pos, char c, ref Token tok, BlockToken block)
    {
        var endsWithLine = string.IsNullOrEmpty(block.end);
        // A string without an end marker is closed by its start marker or by the line's end; such
        // a comment only by the line's end.
        var endMarker = endsWithLine && block.type == TokenType.String ? block.start : block.end;
        var bodyMin = pos + block.start.Length;
        var (bodyMax, closing) = (bodyMin, 0);
        while (bodyMax < len)
        {
            var rest = text.AsSpan(bodyMax..len);
            // Escapes are tried before the end marker and skipped whole. With the escape \" the
            // text "a\"b" has its body from 1 to 5 and the token ends at 6, because the quotation
            // mark at 3 is passed over.
            var escaped = Match(rest, block.escape) is > 0 and var length ? length : Match(rest, block.escape2);
            if (escaped == 0)
            {
                closing = Match(rest, endMarker);
                // The newline stays outside the token and becomes the next one. If nothing closes
                // the block, it runs to the end of the text with a closing length of 0.
                if (closing > 0 || (endsWithLine && IsNewline(rest[0])))
                    break;
            }
            bodyMax += Math.Max(escaped, 1);
        }
        tok = Cut(block.type, text, ref pos, bodyMax + closing) with { bodyMin = bodyMin, bodyMax = bodyMax };
    }

    private static Token ParseToken(string text, ref int pos, IReadOnlyList<BlockToken> blocks)
    {
        var (len, c, token) = (text.Length, text[pos], default(Token));
        // Newlines are tested first because they also count as white space. Blocks come after
        // letters, digits and white space, so a start marker must begin with another character to
        // be found.
        if (IsNewline(c))
            ParseNewline(text, len, ref pos, c, ref token);
        else if (char.IsWhiteSpace(c))
            ParseWhitespace(text, len, ref pos, c, ref token);
        else if (char.IsLetter(c) || c == '_')
            ParseIdentifier(text, len, ref pos, c, ref token);
        else if (char.IsDigit(c) || (c == '.' && pos + 1 < len && char.IsDigit(text[pos + 1])))
            ParseNumber(text, len, ref pos, c, ref token);
        else if (FindBlock(text.AsSpan(pos), blocks) is { } block)
            ParseBlock(text, len, ref pos, c, ref token, block);
        else
            ParseSymbol(text, len, ref pos, c, ref token);
        return token;
    }

    private static BlockToken? FindBlock(ReadOnlySpan<char> rest, IReadOnlyList<BlockToken> blocks)
    {
        // The first match wins, so a longer marker must stand before its own prefix, such as ///
        // before //. An empty start marker matches nothing.
        foreach (var block in blocks)
        {
            if (Match(rest, block.start) > 0)
                return block;
        }
        return null;
    }

    /// <summary>The marker's length when the text begins with it, otherwise 0.</summary>
    private static int Match(ReadOnlySpan<char> text, ReadOnlySpan<char> marker) =>
        text.StartsWith(marker) ? marker.Length : 0;

    private static int SkipWhile(string text, int len, int pos, Func<char, bool> belongs)
    {
        while (pos < len && belongs(text[pos]))
            pos++;
        return pos;
    }

    /// <summary>
    /// The body is the whole token here; ParseBlock narrows it afterwards.
    /// </summary>
    private static Token Cut(TokenType type, string text, ref int pos, int end)
    {
        var token = new Token(type, pos, end, pos, end, text);
        pos = end;
        return token;
    }

    private static bool IsNewline(char c) => c is '\r' or '\n';
}
