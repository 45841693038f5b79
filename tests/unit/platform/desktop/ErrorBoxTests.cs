/*
 * Checks that ErrorBox.Wrap breaks a text into lines that fit the box without losing characters or
 * paragraphs, for text with spaces, without any, and in wide characters.
 */
using Velk.Platform.Desktop;

namespace NumberMonsters.UnitTests.Platform.Desktop;

public sealed class ErrorBoxTests
{
    [Theory]
    [InlineData(
        "The folder \"/home/someone/Desktop/assets\" is missing: the program only starts beside everything that came with it."
    )]
    [InlineData(
        "Number Monsters kann nicht starten. Das Spiel muss in seinem Ordner bleiben, bei allem, was mit ihm kam.\n\nSecond paragraph."
    )]
    [InlineData(
        "游戏必须留在它自己的文件夹里，与随附的所有文件放在一起：请在那里启动它，或者创建快捷方式，而不要复制它。"
    )]
    [InlineData("A/very/long/path/without/any/spaces/in/it/at/all/that/goes/on/and/on/past/the/edge/of/the/box/x")]
    [InlineData("Short.")]
    public void AWrappedTextKeepsEveryCharacterAndNoLineIsWiderThanTheBox(string text)
    {
        var lines = ErrorBox.Wrap(text).Split('\n');

        // Characters from U+1100 on count as two columns, so a Chinese line may hold only half as
        // many.
        Assert.All(lines, line => Assert.InRange(line.Sum(c => c >= '\u1100' ? 2 : 1), 0, ErrorBox.Columns));
        // Spaces are left out on both sides, because a break may take the place of one.
        Assert.Equal(text.Replace(" ", "").Replace("\n", ""), string.Concat(lines).Replace(" ", ""));
        Assert.Equal(text.Split("\n\n").Length, string.Join('\n', lines).Split("\n\n").Length);
        Assert.DoesNotContain(lines, line => line.StartsWith(' ') || line.EndsWith(' '));
    }
}
