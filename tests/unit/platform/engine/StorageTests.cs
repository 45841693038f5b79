/*
 * Checks saving, setting aside and looking up files against a real folder on disk. Each test opens
 * its own TestHost, works inside that host's DataFolder and lets the host go at the end. Saves
 * that should succeed are followed by AwaitFiles before their outcome is examined, whereas a
 * failing write must throw inside the call itself. The last test goes on to Resources, which
 * answers from the paths entered in the host's index.
 */
namespace NumberMonsters.UnitTests;

public sealed class StorageTests
{
    [Fact]
    public void AFailedSaveLeavesTheOldFileAndNoLitter()
    {
        using var host = new TestHost();
        var file = Path.Combine(host.DataFolder, "new folder", "saved");
        SafeFile.WriteText(file, "old");
        host.AwaitFiles();

        Assert.Throws<IOException>(() =>
            SafeFile.Write(
                file,
                stream =>
                {
                    // Four bytes go out before the throw, so the failure strikes a draft that
                    // already has content.
                    stream.Write("half"u8);
                    throw new IOException("The disk is full.");
                }
            )
        );

        // Single fails if a draft is left beside the target, so this one line checks both the
        // folder and the old text.
        Assert.Equal("old", File.ReadAllText(Assert.Single(Directory.GetFiles(Path.GetDirectoryName(file)!))));
    }

    /// <summary>A power cut must find the old file or the whole new one: the draft is on the disk before it is moved.</summary>
    [Fact]
    public void ASaveFlushesItsDraftBeforeTheMoveAndTheFolderAfterIt()
    {
        using var host = new TestHost();
        var file = Path.Combine(host.DataFolder, "saved");
        // The callback reads the target at each recorded call, which pairs every flush with what a
        // reader would have found at that moment.
        var disk = new RecordingDisk(host.DataFolder, () => File.Exists(file) ? File.ReadAllText(file) : "");
        host.Host.Provide<IDisk>(disk);
        SafeFile.WriteText(file, "old");
        host.AwaitFiles();
        // Drops the calls of the first save, which only puts the old text in place.
        disk.Calls.Clear();

        SafeFile.WriteText(file, "new");
        host.AwaitFiles();

        Assert.Equal([("the file saved.tmp, of 3 bytes", "old"), ("the folder .", "new")], disk.Calls);
    }

    [Fact]
    public void ASaveClearsAwayTheDraftsOfDeadProgramsOnly()
    {
        using var host = new TestHost();
        // Listed in ordinal order, as the final comparison needs: the bare name, then a digit
        // after the dot, then a letter. The second name carries the id of this running process and
        // the third carries no id, so neither may be cleared away.
        string[] kept = ["save", $"save.{Environment.ProcessId}-live.tmp", "save.my-own.tmp"];
        foreach (var name in (string[])[.. kept, $"save.{int.MaxValue}-killed.tmp"])
            File.WriteAllText(Path.Combine(host.DataFolder, name), "old");

        SafeFile.WriteText(Path.Combine(host.DataFolder, "save"), "new");
        host.AwaitFiles();

        Assert.Equal(kept, Directory.GetFiles(host.DataFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void EachUnreadableCopyIsKeptUpToABound()
    {
        using var host = new TestHost();
        var file = Path.Combine(host.DataFolder, "saved");
        // Runs one round past the bound: with four copies kept, the fifth round pushes out "bad
        // 1", and the newest copy takes the name without a number.
        for (var copy = 1; copy <= FileLimits.KeptAside + 1; copy++)
        {
            File.WriteAllText(file, $"bad {copy}");
            SafeFile.SetAside(file, "broken");
            host.AwaitFiles();
        }

        Assert.Equal(
            ["bad 5", "bad 4", "bad 3", "bad 2"],
            new[] { "saved.unreadable", "saved.unreadable.2", "saved.unreadable.3", "saved.unreadable.4" }.Select(
                name => File.ReadAllText(Path.Combine(host.DataFolder, name))
            )
        );
        Assert.Equal(4, Directory.GetFiles(host.DataFolder, "saved*").Length);
        var warnings = host.Logged(LogSeverity.Warning);
        Assert.All(warnings.SkipLast(1), line => Assert.EndsWith("set aside as saved.unreadable.", line));
        Assert.EndsWith(
            "set aside as saved.unreadable. The oldest copy, saved.unreadable.4, was deleted.",
            warnings[^1]
        );
    }

    [Fact]
    public void ResourcesAreFoundByIndexedPathAndTypeOnly()
    {
        using var host = new TestHost();
        SafeFile.WriteText(Path.Combine(host.DataFolder, "assets", "resources", "UI", "note.txt"), "hello");
        SafeFile.WriteText(Path.Combine(host.DataFolder, "secret.txt"), "no resource");
        host.AwaitFiles();
        // The text file and the template share one path, so the requested type decides which of
        // them is returned.
        host.Index.AddFolder(Path.Combine(host.DataFolder, "assets")).AddTemplate("UI/note", _ => { });

        var note = Resources.Require<TextAsset>("ui/NOTE");

        Assert.Equal("hello", note.Text);
        Assert.Same(note, Resources.Load<TextAsset>("UI/note"));
        Assert.True(Resources.Require<SceneObject>("UI/note").IsTemplate);
        Assert.Null(Resources.Load<TextAsset>("../secret"));
        // A destroyed asset must not be handed out again from the cache; the next Load has to give
        // a live one.
        note.DestroyNow();
        Assert.True(Resources.Load<TextAsset>("UI/note").Exists());
    }
}
