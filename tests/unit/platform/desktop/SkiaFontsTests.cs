using System.Text;
using Velk.Platform.Desktop;

namespace NumberMonsters.UnitTests.Platform.Desktop;

public sealed class SkiaFontsTests : IDisposable
{
    private const string Fonts = "/usr/share/fonts/truetype";

    private readonly DirectoryInfo _shipped = Directory.CreateTempSubdirectory();

    public void Dispose() => _shipped.Delete(recursive: true);

    [Theory]
    [InlineData("A", false, null)]
    [InlineData("日", false, "c.ttf")]
    [InlineData("語", true, "c.ttf")]
    [InlineData("한", false, "c.ttf")]
    public void TheShippedFontsDrawWhatTheFirstLacksBeforeTheSystemsDo(string character, bool isBold, string? file)
    {
        // The system has these too, so only the order tells which draws; the first font is the system's Andika.
        File.Copy($"{Fonts}/andika/Andika-Bold.ttf", Path.Join(_shipped.FullName, "a.ttf"));
        File.Copy($"{Fonts}/andika/Andika-Regular.ttf", Path.Join(_shipped.FullName, "b.ttf"));
        File.Copy($"{Fonts}/wqy/wqy-microhei.ttc", Path.Join(_shipped.FullName, "c.ttf"));
        var fonts = new SkiaFonts(_shipped.FullName);

        var drawnBy = fonts.ShippedFileFor(Rune.GetRuneAt(character, 0), isBold);

        Assert.Equal(file, drawnBy is null ? null : Path.GetFileName(drawnBy));
    }
}
