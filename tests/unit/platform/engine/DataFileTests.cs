using System.Diagnostics;

namespace NumberMonsters.UnitTests;

/// <summary>Files of the data folder that are not what they seem, put there as a parent or a prank could.</summary>
public sealed class DataFileTests
{
    /// <summary>An ordinary open of a FIFO without a writer never returns, and a read of the others fills memory.</summary>
    private static readonly TimeSpan Hang = TimeSpan.FromSeconds(30);

    public static IEnumerable<object[]> OddFiles =>
        from kind in new[] { "a FIFO", "a sparse file of 2 GB", "a link to /dev/zero" }
        from name in new[] { PreferenceFile.FileName, "dqlocalprefs.bytes" }
        select new object[] { kind, name };

    [Theory]
    [MemberData(nameof(OddFiles))]
    public async Task AnOddFileIsSetAsideAndThePlayGoesOnAndKeepsWhatItSets(string kind, string name)
    {
        // The host runs on a thread of the test's own, so that an open that never returns fails the test.
        var play = Task.Factory.StartNew(
            () => Play(kind, name),
            CancellationToken.None,
            TaskCreationOptions.LongRunning,
            TaskScheduler.Default
        );
        await play.WaitAsync(Hang);
    }

    private static void Play(string kind, string name)
    {
        using var host = new TestHost(provide: host => host.Provide<IDisk>(new Disk()));
        var path = Path.Combine(host.DataFolder, name);
        Make(kind, path);
        // The host read its files as it started, before this one was made.
        host.Restart();

        Assert.Equal(0, Use(name, value: 3));
        host.AwaitFiles();
        // A copy as large as the sparse file is no file that the game wrote, and is not kept aside.
        Assert.Equal(kind != "a sparse file of 2 GB", File.Exists(path + ".unreadable"));
        Assert.Contains($"{name} is unreadable", host.Logged(LogSeverity.Warning)[0]);
        host.Restart();
        Assert.Equal(3, Use(name, value: 4));
    }

    [Fact]
    public void AFileOnlyAsLargeAsItsBoundIsRead()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory().FullName, "file");
        File.WriteAllText(path, "four");

        Assert.Equal("four", DataFile.ReadText(path, mostBytes: 4));
        Assert.Contains(
            "more than the 3 bytes",
            Assert.Throws<DamagedFileException>(() => DataFile.ReadText(path, 3)).Message
        );
        Assert.Null(DataFile.ReadText(path + ".absent", 4));
    }

    /// <summary>The value the file held before this one was set, which is 0 for none.</summary>
    private static int Use(string name, int value)
    {
        int before;
        if (name == PreferenceFile.FileName)
        {
            before = PlayerPreferences.GetInt("count");
            PlayerPreferences.SetInt("count", value);
            PlayerPreferences.Save();
        }
        else
        {
            before = LocalPrefs.GetInt("count");
            LocalPrefs.SetInt("count", value);
            Assert.True(LocalPrefs.Save());
        }
        return before;
    }

    private static void Make(string kind, string path)
    {
        switch (kind)
        {
            case "a FIFO":
                File.Delete(path);
                using (var made = Process.Start("mkfifo", [path]))
                {
                    made.WaitForExit();
                    Assert.Equal(0, made.ExitCode);
                }
                break;
            case "a sparse file of 2 GB":
                using (var file = File.Create(path))
                    file.SetLength(2L << 30);
                break;
            default:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
        }
    }
}
