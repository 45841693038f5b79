/*
 * Checks that StartWords covers exactly the languages that have a folder under assets/text, and
 * that the first of a user's locales with words is the one chosen, with English when none has any.
 */
using NumberMonsters.App;

namespace NumberMonsters.UnitTests.App;

public sealed class StartWordsTests
{
    [Fact]
    public void EveryLanguageOfTheTextsHasItsOwnWords()
    {
        var languages = Directory
            .GetDirectories(Path.Combine(Repository.Root, "assets", "text"))
            .Select(Path.GetFileName);

        // Both sides are sorted, since folders come in no fixed order; a folder without words
        // fails as surely as words without a folder.
        Assert.Equal(languages.Order(), StartWords.Languages.Order());
        var english = StartWords.For(["en"]);
        Assert.All(
            StartWords.Languages.Where(language => language != "en"),
            language => Assert.NotEqual(english.CannotStart, StartWords.For([language]).CannotStart)
        );
    }

    [Theory]
    [InlineData("de-DE", "de")]
    [InlineData("sv-SE fr-FR", "fr")]
    [InlineData("sv", "en")]
    [InlineData("zh-Hant-TW", "zh")]
    [InlineData("", "en")]
    public void TheFirstOfTheUsersLanguagesThatHasWordsSpeaks(string locales, string expected)
    {
        var words = StartWords.For(locales.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        Assert.Equal(StartWords.For([expected]), words);
    }
}
