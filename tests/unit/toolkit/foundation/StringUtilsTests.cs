/*
 * Tests text helpers with small inputs and exact results: numbers, slices, splitting and joining,
 * surrogate pairs and the tokenizer. The helpers are static and need no host; the one piece of
 * state carried between calls is the held character in the surrogate test. Where parsing fails,
 * the tests pass -1 as the fallback so that a failure is visible.
 */
namespace NumberMonsters.UnitTests;

public sealed class StringUtilsTests
{
    [Theory]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    public void NumbersReadAndPrintAlikeInEveryCulture(string culture)
    {
        using var scope = new CultureScope(culture);
        // Group commas, outer spaces and a zero fraction are accepted for an integer, but 12.5 and
        // null give the fallback. For a float the comma in "1,5" is refused and not read as a
        // decimal sign in any culture.
        Assert.Equal(
            [1000, 12, -1, -1],
            ((string?[])[" 1,000 ", "12.0", "12.5", null]).Select(s => StringUtils.ParseInt(s, -1))
        );
        Assert.Equal([1.5f, -1, 1000], ((string[])["1.5", "1,5", "1e3"]).Select(s => StringUtils.ParseFloat(s, -1)));
        Assert.Equal("0.3333333", StringUtils.PrintFloat(1f / 3));
        Assert.Equal("0.5;2", StringUtils.Join(";", [0.5f, 2f]));
    }

    /// <summary>
    /// For the 5 letters of "hello", -3 becomes 2 and -1 becomes 4. What still lies outside is
    /// clamped, so -10 becomes 0 and a huge end becomes 5; a start past the end gives an empty
    /// result.
    /// </summary>
    [Theory]
    [InlineData(-3, int.MaxValue, "llo")]
    [InlineData(1, -1, "ell")]
    [InlineData(4, 2, "")]
    [InlineData(-10, 2, "he")]
    public void SlicesCountNegativeIndexesFromTheEnd(int start, int end, string expected)
    {
        Assert.Equal(expected, "hello".Slice(start, end));
        Assert.Equal(expected, new string(CollectionsUtils.Slice([.. "hello"], start, end)));
    }

    [Fact]
    public void SplittingAndJoiningKeepInnerEmptyPieces()
    {
        // Both \n\r and \r\n count as one break, while \n\n leaves an empty line between.
        Assert.Equal(["a", "", "b", "c", "d"], "a\n\nb\n\rc\r\nd".SplitLines());
        // Empty and null pieces before the first text are dropped, but the empty one between a and
        // b keeps its separator.
        Assert.Equal("a,,b", StringUtils.Join(",", "", null, "a", "", "b"));
        // Only the first separator splits, so the value may contain it again. An empty separator
        // is never found, and the whole text comes back as the key.
        Assert.Equal((true, "key", "value=x"), ("key=value=x".SplitBy("=", out var key, out var value), key, value));
        Assert.Equal((false, "key", ""), ("key".SplitBy("", out key, out value), key, value));
    }

    [Fact]
    public void SurrogatesAreTypedAndDeletedInPairs()
    {
        // Carries a high surrogate from one call to the next. The emoji is two units: the first
        // gives null, the second the pair. The lone halves after it give null and are forgotten
        // when the a arrives.
        var held = '\0';
        Assert.Equal(
            [null, "😀", null, null, "a"],
            "😀\ud83d\ud83da".Select(unit => StringUtils.InputCharOrPair(unit, ref held))
        );
        Assert.Equal("a", StringUtils.StringMinusCodepoint("a😀"));
        Assert.Equal("😀", StringUtils.StringMinusCodepoint("😀a"));
    }

    /// <summary>
    /// A second dot starts a new number, and "2e" stays one number although no exponent follows. A
    /// line comment or an open string stops before the line break, and an open block comment runs
    /// to the end of the text.
    /// </summary>
    [Theory]
    [InlineData("_x1 \t+1", "Identifier:_x1|Whitespace: \t|Symbol:+|Number:1")]
    [InlineData("1.5e-3x", "Number:1.5e-3|Identifier:x")]
    [InlineData("1.2.3+2e", "Number:1.2|Number:.3|Symbol:+|Number:2e")]
    [InlineData("\r\n\n\n", "Newline:\r\n|Newline:\n|Newline:\n")]
    [InlineData("a//b\nc/*d\ne*/f", "Identifier:a|Comment:b|Newline:\n|Identifier:c|Comment:d\ne|Identifier:f")]
    [InlineData("'x\\'y'z", "String:x\\'y|Identifier:z")]
    [InlineData("'open\n/*open", "String:open|Newline:\n|Comment:open")]
    public void TextIsCutIntoTokensWithoutLoss(string text, string expected)
    {
        var tokens = StringUtils
            .IterTokens(text, block_toks: [new("//"), new("/*", "*/"), new("'", escape: "\\'")])
            .ToList();
        Assert.Equal(expected, string.Join('|', tokens.Select(token => $"{token.type}:{token.Body}")));
        // Body leaves out the delimiters, but the tokens joined together must restore the input
        // exactly.
        Assert.Equal(text, string.Concat(tokens));
    }

    [Fact]
    public void SkippedTokensArePassedOver()
    {
        using var tokens = StringUtils
            .IterTokens("a #note\n B ", 1, [new("#")], StringUtils.TokenType.Skippable)
            .GetEnumerator();
        Assert.Equal("b", tokens.NextToken().data);
        Assert.Equal(default, tokens.NextToken());
    }
}
