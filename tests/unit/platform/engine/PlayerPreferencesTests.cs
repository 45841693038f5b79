/*
 * Exercises saved preferences through a test host: values are set by the static PlayerPreferences,
 * and Restart makes them load again from the file in the host's data folder. Tests that look at
 * the disk after a change call AwaitFiles first, since writing may still be under way. A file that
 * cannot be read is kept beside the old path, with .unreadable added to its name.
 */
namespace NumberMonsters.UnitTests;

public sealed class PlayerPreferencesTests
{
    [Fact]
    public void ValuesKeepTheirTypeAcrossARestartWithoutASave()
    {
        // German writes a decimal comma, which must not get into the file's numbers, or 1/3 would
        // not come back exactly.
        using var scope = new CultureScope("de-DE");
        using var host = new TestHost();
        PlayerPreferences.SetInt("count", -3);
        PlayerPreferences.SetFloat("ratio", 1f / 3);
        PlayerPreferences.SetString("name", "Три \"3\"");
        PlayerPreferences.SetInt("gone", 1);
        PlayerPreferences.DeleteKey("gone");

        host.Restart();

        Assert.Equal(-3, PlayerPreferences.GetInt("count"));
        Assert.Equal(1f / 3, PlayerPreferences.GetFloat("ratio"));
        Assert.Equal("Три \"3\"", PlayerPreferences.GetString("name"));
        Assert.Equal("other type", PlayerPreferences.GetString("count", "other type"));
        Assert.False(PlayerPreferences.HasKey("gone"));
    }

    [Fact]
    public void AStreamOfChangesReachesTheDiskEvenWhileGameTimeStandsStill()
    {
        using var host = new TestHost();
        // With game time stopped and a change in each of 60 frames, a save that waited for game
        // time or for a pause in the changes would not come.
        Time.Scale = 0;

        for (var frame = 0; frame < 60; frame++)
        {
            PlayerPreferences.SetInt("frame", frame);
            host.Step();
        }

        host.AwaitFiles();
        Assert.Contains("frame", File.ReadAllText(FileOf(host)));
    }

    [Fact]
    public void AnUnreadableFileIsSetAsideAndAFailedSaveIsMadeUpFor()
    {
        using var host = new TestHost();
        File.WriteAllText(FileOf(host), """{"Integers":[{"Key":"a","Val""");
        host.Restart();
        Assert.False(PlayerPreferences.HasKey("a"));
        host.AwaitFiles();
        Assert.StartsWith("{\"Integers", File.ReadAllText(FileOf(host) + ".unreadable"));

        // A folder at the file's path makes the save fail; the change must outlive that, so that 2
        // is there after the folder is gone and the host restarts.
        Directory.CreateDirectory(FileOf(host));
        PlayerPreferences.SetInt("a", 2);
        host.Run(3);
        host.AwaitFiles();
        Assert.Single(host.Logged(LogSeverity.Error));

        Directory.Delete(FileOf(host));
        host.Restart();
        Assert.Equal(2, PlayerPreferences.GetInt("a"));
    }

    [Theory]
    [InlineData("\"NaN\"")]
    [InlineData("\"-Infinity\"")]
    [InlineData("\"1e39\"")]
    [InlineData("1e39")]
    public void AFloatBeyondItsRangeIsUnreadable(string value)
    {
        using var host = new TestHost();
        // Each value brings its own JSON quotes or none; 1e39 is past the largest float, about
        // 3.4e38.
        var text = $$"""{"Floats":[{"Key":"Volume","Value":{{value}}}],"Integers":[{"Key":"a","Value":1}]}""";
        File.WriteAllText(FileOf(host), text);
        host.Restart();

        Assert.Equal(0.6f, PlayerPreferences.GetFloat("Volume", 0.6f));
        host.AwaitFiles();
        Assert.Equal(text, File.ReadAllText(FileOf(host) + ".unreadable"));
        Assert.Contains("\"Volume\"", Assert.Single(host.Logged(LogSeverity.Warning)));
    }

    private static string FileOf(TestHost host) => Path.Combine(host.DataFolder, PreferenceFile.FileName);
}
