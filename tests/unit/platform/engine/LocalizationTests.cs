/*
 * Checks that a language's texts are merged from several resource files, with a broken file logged
 * and passed over, and that a lookup falls back to English and then to the key itself.
 */
namespace NumberMonsters.UnitTests;

public sealed class LocalizationTests
{
    [Fact]
    public void TextsComeFromAllOfALanguagesFilesAndFallBackToEnglish()
    {
        var index = new ResourceIndex()
            .Add("text/en/a", () => new TextAsset("""{ "yes": "Yes", "no": "No", "home": "Home" }"""))
            .Add("text/de/a", () => new TextAsset("""{ "yes": "Ja" }"""))
            .Add("text/de/b", () => new TextAsset("{ broken"))
            .Add("text/de/c", () => new TextAsset("""{ "no": "Nein" }"""));
        using var host = new TestHost(options => options with { Resources = index });

        Localization.Language = Localization.LanguageNameFor("de-AT");
        // An unknown name is ignored, so the German chosen through de-AT stays in force.
        Localization.Language = "Gibberish";

        Assert.Equal("German", Localization.Language);
        Assert.Equal(
            ["Ja", "Nein", "Home", "lost"],
            ((string[])["yes", "no", "home", "lost"]).Select(Localization.Get)
        );
        Assert.Contains("text/de/b", Assert.Single(host.Logged(LogSeverity.Error)));
    }
}
