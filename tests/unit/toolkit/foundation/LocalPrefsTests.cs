/*
 * Tests the local preference store against real files in the host's data folder. LocalPrefs keeps
 * texts by key in memory, Load merges them from a current file and older ones, and Save writes in
 * the background. A test must therefore call AwaitFiles before it looks at a file. Write and
 * Encode produce files in the stored format, and Restart or Load makes the store read them again.
 * The last test covers the related JSON data class, which shares the host and its log.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace NumberMonsters.UnitTests;

public sealed class LocalPrefsTests : IDisposable
{
    private const string CurrentFile = "dqlocalprefs.bytes";

    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// These cultures use a decimal comma, and Turkish also has its own casing of i; neither may
    /// reach the file.
    /// </summary>
    [Theory]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    public void TheFileIsBase64JsonOfInvariantTexts(string culture)
    {
        using var scope = new CultureScope(culture);
        LocalPrefs.SetInt("int", -5);
        LocalPrefs.SetFloat("third", 1f / 3);
        LocalPrefs.SetValue("large", 1e7f);
        LocalPrefs.SetValue("flag", true);
        LocalPrefs.SetValue("date", new DateTime(2026, 12, 18, 3, 39, 24, 500));
        LocalPrefs.SetBy("text", "İ три");
        Assert.True(LocalPrefs.Save());
        _host.AwaitFiles();

        // Keys and values are two parallel arrays, matched by index.
        var document = JsonNode.Parse(Convert.FromBase64String(File.ReadAllText(PathOf(CurrentFile))))!.AsObject();
        Assert.Equal(["_rawKey", "_rawVal"], document.Select(member => member.Key));
        Assert.Equal(
            ["-5", "0.3333333", "1E+07", "True", "12/18/2026 03:39:24", "İ три"],
            document["_rawVal"]!.AsArray().GetValues<string>()
        );

        _host.Restart();
        var (date, flag) = (DateTime.MinValue, false);
        Assert.True(LocalPrefs.GetValue("date", ref date) && LocalPrefs.GetValue("flag", ref flag));
        // The stored text has whole seconds, so the 500 milliseconds are lost, just as the float
        // returns with seven digits.
        Assert.Equal((new DateTime(2026, 12, 18, 3, 39, 24), true), (date, flag));
        Assert.Equal((-5, 0.3333333f), (LocalPrefs.GetInt("int"), LocalPrefs.GetFloat("third")));
    }

    [Fact]
    public void ATextThatDoesNotConvertLeavesTheCallersValue()
    {
        LocalPrefs.SetBy("fraction", "12.5");
        LocalPrefs.SetBy("grouped", "1,000");
        LocalPrefs.SetBy("flag", "yes");
        var flag = true;

        // Conversion is strict: "12.5" is no integer and "1,000" no float, so the given default of
        // 7 is returned. Only the failed GetValue logs an error.
        Assert.Equal((7, 7f), (LocalPrefs.GetInt("fraction", 7), LocalPrefs.GetFloat("grouped", 7)));
        Assert.Equal((false, true), (LocalPrefs.GetValue("flag", ref flag), flag));
        Assert.Equal(["Invalid cast GetValue yes"], _host.Logged(LogSeverity.Error));
    }

    [Fact]
    public void OnlyAChangeIsWritten()
    {
        // Deleting the file first makes its presence afterwards proof of a write; Save must also
        // report true.
        bool Writes(Action action)
        {
            action();
            File.Delete(PathOf(CurrentFile));
            var saved = LocalPrefs.Save();
            _host.AwaitFiles();
            return saved && File.Exists(PathOf(CurrentFile));
        }

        // Reading a missing key adds it with an empty text, yet this does not count as a change.
        Assert.False(Writes(() => Assert.Equal("", LocalPrefs.GetBy("absent"))));
        Assert.True(LocalPrefs.HasKey("absent"));
        Assert.True(Writes(() => LocalPrefs.SetInt("a", 1)));
        // SetBy compares with the stored text and skips an equal one, whereas SetValue marks a
        // change even for the same value.
        Assert.False(Writes(() => LocalPrefs.SetBy("a", "1")));
        Assert.True(Writes(() => LocalPrefs.SetValue("a", 1)));
        Assert.False(Writes(() => LocalPrefs.SetBy("", "ignored")));
        Assert.False(Writes(() => LocalPrefs.DeleteKey("never there")));
        Assert.True(Writes(() => LocalPrefs.DeleteKey("a")));
    }

    [Fact]
    public void TheFirstFileWithAKeyWinsAndADeletedKeyReturnsFromAnOlderOne()
    {
        Write(CurrentFile, """{"_rawKey":["a"],"_rawVal":["current"]}""");
        // The space at the end belongs to the file name and must be kept.
        Write("velk.legacy.localprefs.localprefs.bytes ", """{"_rawKey":["a","b"],"_rawVal":["old","old"]}""");
        Write("velk.toolkit.preferences.local.localprefs.bytes", """{"_rawKey":["b","c"],"_rawVal":["last","last"]}""");
        LocalPrefs.Load();

        // Files are merged in order and a key already present is not replaced, so a comes from the
        // first, b from the second and c from the third.
        Assert.Equal(["current", "old", "last"], LocalPrefs.Keys().Select(LocalPrefs.GetBy));

        LocalPrefs.Reset();
        Assert.Empty(LocalPrefs.Keys());
        LocalPrefs.Load();
        // Reset removes the current value but not the older file, so loading again brings back the
        // a that had been hidden.
        Assert.Equal("old", LocalPrefs.GetBy("a"));
    }

    /// <summary>
    /// The cases are bad Base64, an empty file, cut-off JSON, missing values, arrays of unequal
    /// length and a repeated key. Each rejects the file as a whole, even where one pair could be
    /// read.
    /// </summary>
    [Theory]
    [InlineData("not Base64!", false)]
    [InlineData("", false)]
    [InlineData("""{"_rawKey":["a"],"_ra""", true)]
    [InlineData("""{"_rawKey":["a"]}""", true)]
    [InlineData("""{"_rawKey":["a","b"],"_rawVal":["1"]}""", true)]
    [InlineData("""{"_rawKey":["a","a"],"_rawVal":["1","2"]}""", true)]
    public void AnUnreadableFileGivesNoKeyAndSurvivesTheNextSave(string content, bool isEncoded)
    {
        var stored = isEncoded ? Encode(content) : content;
        File.WriteAllText(PathOf(CurrentFile), stored);
        // The name with a space at the end is another file that Load reads, which shows that one
        // unreadable file does not stop the search.
        Write(CurrentFile + " ", """{"_rawKey":["older"],"_rawVal":["1"]}""");
        LocalPrefs.Load();

        Assert.Equal(["older"], LocalPrefs.Keys());
        LocalPrefs.SetInt("new", 1);
        LocalPrefs.Save();
        _host.AwaitFiles();

        Assert.NotEmpty(_host.Logged(LogSeverity.Error));
        // The unreadable content is kept under another name, so the save that replaces the file
        // loses nothing.
        Assert.Equal(stored, File.ReadAllText(PathOf(CurrentFile + ".unreadable")));
    }

    [Fact]
    public void AFailedSaveIsTriedAgain()
    {
        LocalPrefs.SetInt("a", 1);
        // A directory in the place of the file makes the write fail. The failure shows only in the
        // log, once the background work is done.
        Directory.CreateDirectory(LocalPrefs.LocalUri);
        LocalPrefs.Save();
        _host.AwaitFiles();
        Assert.Contains(
            _host.Logged(LogSeverity.Error),
            line => line.StartsWith(LocalPrefs.LocalUri, StringComparison.Ordinal)
        );

        Directory.Delete(LocalPrefs.LocalUri);
        // Nothing was set since the failure, so a true result shows that the change was still
        // pending.
        Assert.True(LocalPrefs.Save());
        _host.Restart();
        Assert.Equal(1, LocalPrefs.GetInt("a"));
    }

    /// <summary>The log that a person reads holds one plain line, without the markup of an editor's console.</summary>
    [Fact]
    public void JsonDataReportsAFailureInOnePlainLineAndSavesToAFile()
    {
        // Broken JSON gives an empty object instead of an exception.
        Assert.Empty(StringDictionaryData.CreateFromString("{ not JSON").data);
        var report = Assert.Single(_host.Logged(LogSeverity.Error));
        Assert.StartsWith("StringDictionaryData: the document is unreadable: ", report);
        Assert.DoesNotContain('<', report);
        Assert.DoesNotContain('\n', report);

        Assert.True(new StringDictionaryData { data = { ["k"] = "v" } }.SaveToFile(PathOf("map")));
        _host.AwaitFiles();
        Assert.Equal("v", StringDictionaryData.CreateFromString(File.ReadAllText(PathOf("map"))).data["k"]);
    }

    private static string Encode(string json) => Convert.ToBase64String(Encoding.UTF8.GetBytes(json));

    private string PathOf(string name) => Path.Combine(_host.DataFolder, name);

    private void Write(string name, string json) => File.WriteAllText(PathOf(name), Encode(json));
}
