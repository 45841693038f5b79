/*
 * Tests the dictionary, enum, time and language tag extensions. A host runs in each test because
 * failures are reported through its log and a time that cannot be read falls back on its clock.
 * Several assertions demand exactly one log entry, so an extra message from a tested call breaks
 * them.
 */
using static Velk.ToolKit.Foundation.DromAppUILang;

namespace NumberMonsters.UnitTests;

public sealed class ExtensionTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void SafeGetAddsAValueOrFallsBackOnAnotherKey()
    {
        var table = new Dictionary<DromAppUILang, string>();

        Assert.Null(table.SafeGet(ru, or: en));
        Assert.EndsWith("doesn't contain default key: en", Assert.Single(_host.Logged(LogSeverity.Error)));
        // The tuple is evaluated left to right: the first call adds "first", and the second finds
        // it and ignores its own value.
        Assert.Equal(("first", "first"), (table.SafeGet(en, "first"), table.SafeGet(en, "second")));
        Assert.Equal("first", table.SafeGet(ru, or: en));
    }

    [Fact]
    public void EnumKeysAreFilledWithNegativeOnesLast()
    {
        var table = new Dictionary<DromAppAspectRatio, List<int>>().SetValueForEnumKeys([], createInstance: true);

        // Enum values are ordered by their unsigned bits, which puts -2 and -1 after 3. With
        // createInstance each key gets a list of its own, hence six distinct ones.
        Assert.Equal([0, 1, 2, 3, -2, -1], table.Keys.Cast<int>());
        Assert.Equal(6, table.Values.Distinct().Count());
        Assert.Empty(new Dictionary<string, int>().SetValueForEnumKeys(1));
        Assert.Equal(["Bad EnumKey: String"], _host.Logged(LogSeverity.Error));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    public void TimeStampsAndLanguageTagsReadBack(string culture)
    {
        using var scope = new CultureScope(culture);

        Assert.Equal("2025.03.14 09:00:00.000: text", "text".WithTime());
        Assert.Equal(new(2020, 1, 2, 3, 4, 5, 6, TimeSpan.Zero), "2020.01.02 03:04:05.006".ToUtcDateTime());
        // Without milliseconds the text does not match the format, and the current time is
        // returned.
        Assert.Equal(Time.UtcNow, "2020.01.02 03:04:05".ToUtcDateTime().UtcDateTime);

        // The first value is skipped because none gives the tag "en" and could not read back as
        // itself.
        Assert.All(
            Enum.GetValues<DromAppUILang>().Skip(1),
            language => Assert.Equal(language, language.ToBCP47Tag().ConvertBCP47TagToDromAppLanguage(none))
        );
        Assert.Equal(
            ("en", "uni", "zh_CN", "pt-BR"),
            (none.ToBCP47Tag(), none.ToISO639_1(), zh.ToXCodeLocalIdentifier(), ptBR.ToBCP47Tag())
        );
        Assert.Equal((ru, ru), ("pt-PT".ConvertBCP47TagToDromAppLanguage(ru), "".ConvertToEnum(ru)));
        // Only "pt-PT" is reported, with its hyphen removed; the empty text falls back silently.
        Assert.StartsWith("Can not convert 'ptPT' to ", Assert.Single(_host.Log).Message);
    }
}
