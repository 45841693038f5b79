using static Velk.ToolKit.Foundation.DromAppUILang;

namespace NumberMonsters.UnitTests;

public sealed class GameLanguagesTests
{
    /// <summary>A language left out of a list below the game falls back to English there, without a word.</summary>
    [Fact]
    public void TheListsBelowTheGameKnowEachOfItsLanguagesApart()
    {
        var codes = GameLanguages.All.Select(language => language.Code).ToArray();

        Assert.Equal(codes.Length, codes.Select(code => code.ToLocalizationLanguageName()).Distinct().Count());
        Assert.All(codes, code => Assert.Equal(code, code.ToBCP47Tag().ConvertBCP47TagToDromAppLanguage(none)));
        Assert.All(GameLanguages.All, language => Assert.Equal(language.Code.ToString(), language.Code.ToISO639_1()));
    }
}
