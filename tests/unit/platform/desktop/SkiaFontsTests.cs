/*
 * Checks which shipped font file draws a character, and that the shipped files alone cover the
 * game's text. The constructor copies three installed fonts into a temporary folder of its own,
 * which Dispose deletes; xUnit makes a new instance for each case, so cases share no folder. Both
 * tests point a SkiaFonts at that folder: one asks which file draws a character, the other turns
 * the system's fonts off and looks for gaps.
 */
using System.Text;
using System.Text.Json;
using NumberMonsters.Screens;
using Velk.Platform.Desktop;

namespace NumberMonsters.UnitTests.Platform.Desktop;

public sealed class SkiaFontsTests : IDisposable
{
    private const string Fonts = "/usr/share/fonts/truetype";

    private readonly DirectoryInfo _shipped = Directory.CreateTempSubdirectory();

    public SkiaFontsTests()
    {
        // The packages that the shipped fonts are made from.
        File.Copy($"{Fonts}/andika/Andika-Bold.ttf", Path.Join(_shipped.FullName, "a.ttf"));
        File.Copy($"{Fonts}/andika/Andika-Regular.ttf", Path.Join(_shipped.FullName, "b.ttf"));
        File.Copy($"{Fonts}/wqy/wqy-microhei.ttc", Path.Join(_shipped.FullName, "c.ttf"));
    }

    public void Dispose() => _shipped.Delete(recursive: true);

    [Theory]
    [InlineData("A", false, "b.ttf")]
    [InlineData("A", true, "a.ttf")]
    [InlineData("日", false, "c.ttf")]
    [InlineData("語", true, "c.ttf")]
    [InlineData("한", false, "c.ttf")]
    public void TheShippedFontsComeBeforeTheSystemsAndDrawWhatTheFirstLacks(string character, bool isBold, string file)
    {
        // The system has these fonts too, so only the order tells which draws.
        var fonts = new SkiaFonts(_shipped.FullName);

        var drawnBy = fonts.ShippedFileFor(Rune.GetRuneAt(character, 0), isBold);

        Assert.Equal(file, drawnBy is null ? null : Path.GetFileName(drawnBy));
    }

    [Fact]
    public void EveryCharacterOfEveryTextIsDrawnWithoutTheSystemsFonts()
    {
        var fonts = new SkiaFonts(_shipped.FullName, asksSystem: false);
        var texts = Directory
            .GetFiles(Path.Join(Repository.Root, "assets", "text"), "*.json", SearchOption.AllDirectories)
            .SelectMany(file => JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(file))!.Values)
            .Concat(GameLanguages.All.Select(language => language.Name));
        var characters = texts
            .SelectMany(text => text.EnumerateRunes())
            .Where(rune => !Rune.IsControl(rune))
            .ToHashSet();

        // Pairs each character with both weights, so that a gap in bold alone is reported too, for
        // example as "日 (U+65E5, bold)".
        var missing = characters
            .SelectMany(_ => new[] { false, true }, (rune, isBold) => (rune, isBold))
            .Where(wanted => !fonts.Draws(wanted.rune, wanted.isBold))
            .Select(wanted => $"{wanted.rune} (U+{wanted.rune.Value:X4}{(wanted.isBold ? ", bold" : "")})");
        Assert.Empty(missing);
        // An empty set of characters would pass the check above, so a Hangul one must be among
        // those gathered.
        Assert.Contains(Rune.GetRuneAt("한", 0), characters);
    }
}
