/*
 * Runs the game's saves and reads over disks that hold, fail or record their calls, and checks
 * what reaches the data folder. Most tests give a TestHost such a disk through IDisk, ask for
 * work, look at the folder while the disk still holds it, then call LetGo and AwaitFiles and look
 * again. That order matters, since what is checked before LetGo is the state a player would meet
 * while the disk hangs. Where a result must come from the file and not from memory, the host is
 * restarted before it is asked for. ErringDisk and Store, at the end, serve these tests: the one
 * fails a chosen file, the other lets one test body drive both stores of small values.
 */
using System.Text;

namespace NumberMonsters.UnitTests;

/// <summary>A slow or hung disk, as a spun-down disk or a network home is: a file is late, never lost.</summary>
public sealed class DataFolderTests
{
    /// <summary>
    /// A limit for waits that would otherwise never end. A wait returns as soon as its condition
    /// holds, so the full minute is spent only by a test that fails.
    /// </summary>
    private static readonly TimeSpan Hang = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Both stores run through the same body, as each has a file and a format of its own but must
    /// keep the same promise.
    /// </summary>
    [Theory]
    [InlineData(PreferenceFile.FileName)]
    [InlineData("dqlocalprefs.bytes")]
    public async Task AFileThatIsOnlySlowIsTakenWhenItComesAndNeitherSetAsideNorWrittenOver(string name)
    {
        // The host runs on a thread of the test's own, so that a frame that waits for the disk fails the test.
        await Task
            .Factory.StartNew(
                () => PlayOnSlowDisk(name),
                CancellationToken.None,
                TaskCreationOptions.LongRunning,
                TaskScheduler.Default
            )
            .WaitAsync(Hang);
    }

    /// <summary>
    /// Goes through three states in turn: the file's reading is held, then let go, then the host is
    /// restarted to prove what was written.
    /// </summary>
    private static void PlayOnSlowDisk(string name)
    {
        // The file is known by the end of its path, because the host's folder does not exist yet
        // when the disk is made.
        using var disk = new HeldDisk(path => path.EndsWith(name, StringComparison.Ordinal));
        var stored = Store.Of(name).Text(("kept", 7));
        using var host = new TestHost(
            options =>
            {
                // The file is planted here because the host reads its files as it starts; written
                // any later, it would be missed.
                File.WriteAllText(Path.Combine(options.DataFolder, name), stored);
                // No time is granted to the files before the first frame, so the host starts
                // though the reading is held.
                return options with { FilesBeforeFirstFrame = TimeSpan.Zero };
            },
            provide: host => host.Provide<IDisk>(disk)
        );
        // Set before the first Step, so that the frames below run on while the reading is still
        // held.
        host.WaitsForReading = false;
        var path = Path.Combine(host.DataFolder, name);
        host.Step();

        // This save is asked for while the store knows only "new". Written at once, it would
        // replace the file and lose "kept".
        var store = Store.Of(name);
        store.Set("new", 1);
        store.Save();
        host.Run(3);

        // Shows that the disk really was asked and is holding. Without it, the three checks below
        // could pass merely because nothing had been tried yet.
        Assert.True(disk.AwaitHeld());
        // 0 is the answer for a key that the store does not hold, so the 7 in the file has not
        // come yet.
        Assert.Equal(0, store.Get("kept"));
        Assert.Equal(stored, File.ReadAllText(path));
        Assert.Empty(Directory.GetFiles(host.DataFolder, "*.unreadable*"));

        // From here the file arrives and is joined with what the run set meanwhile. The save after
        // the wait then writes both.
        disk.LetGo();
        host.AwaitFiles();
        store.Save();
        host.Run(1);
        host.Restart();
        // The value is dropped. The call stands before the wait so that a store which reads its
        // file at first use has begun to, and AwaitFiles has something to wait for.
        _ = store.Get("kept");
        host.AwaitFiles();
        // The 7 comes from the planted file and the 1 from the run, so neither side replaced the
        // other.
        Assert.Equal((7, 1), (store.Get("kept"), store.Get("new")));
        Assert.Empty(Directory.GetFiles(host.DataFolder, "*.unreadable*"));
    }

    [Fact]
    public async Task ASaveWhoseFlushIsHeldHoldsUpNoFrameAndLandsOnceTheDiskAnswers()
    {
        // The predicate refuses every path, so no reading is held and only flushes are.
        using var disk = new HeldDisk(_ => false, holdsFlushes: true);
        using var host = new TestHost(provide: host => host.Provide<IDisk>(disk));
        var path = Path.Combine(host.DataFolder, PreferenceFile.FileName);

        // Only the save and the frames run on the other thread. If a frame waited for the held
        // flush, WaitAsync would throw after the limit instead of leaving the test stuck.
        await Task
            .Factory.StartNew(
                () =>
                {
                    PlayerPreferences.SetInt("count", 3);
                    PlayerPreferences.Save();
                    host.Run(2);
                },
                CancellationToken.None,
                TaskCreationOptions.LongRunning,
                TaskScheduler.Default
            )
            .WaitAsync(Hang);

        Assert.True(disk.AwaitHeld());
        // The bytes are flushed under a temporary name first, so while the flush is held nothing
        // stands under the real name.
        Assert.False(File.Exists(path));
        disk.LetGo();
        host.AwaitFiles();
        Assert.Contains("count", File.ReadAllText(path));
    }

    /// <summary>A disk that errs may still hold what the child made: the run keeps the file as it is.</summary>
    [Fact]
    public void AFileThatCouldNotBeReadIsNotWrittenOverInTheRun()
    {
        using var host = new TestHost(
            options =>
            {
                File.WriteAllText(Path.Combine(options.DataFolder, PreferenceFile.FileName), "kept as it is");
                return options;
            },
            provide: host => host.Provide<IDisk>(new ErringDisk(PreferenceFile.FileName))
        );

        PlayerPreferences.SetInt("count", 3);
        PlayerPreferences.Save();
        host.AwaitFiles();

        // The save above must leave the file alone for the whole run, because the store never
        // learnt what it holds.
        Assert.Equal("kept as it is", File.ReadAllText(Path.Combine(host.DataFolder, PreferenceFile.FileName)));
        // ErringDisk throws before a byte is read, so these words are the log message's own, not
        // the planted text that happens to match them.
        Assert.Contains(
            host.Logged(LogSeverity.Error),
            line => line.Contains("kept as it is", StringComparison.Ordinal)
        );
        // A failed reading does not show that the file is damaged, so no copy is set aside.
        Assert.Empty(Directory.GetFiles(host.DataFolder, "*.unreadable*"));
    }

    /// <summary>The window's owner of the folder is made before the host, and still tells the host how its work went.</summary>
    [Fact]
    public void AnOwnerMadeBeforeItsHostTellsTheHostWhatFailed()
    {
        using var host = new TestHost();
        using var owner = new DataFolder(new HeldDisk(_ => false));
        // From here AwaitFiles on the host also covers this owner's work, though the owner was
        // made apart from it.
        host.Host.Provide(owner);
        Exception? heard = null;

        // The work throws on purpose. The last argument receives the exception, and the message
        // "no room" shows that it is the same one.
        owner.Change([Path.Combine(host.DataFolder, "file")], () => throw new IOException("no room"), e => heard = e);
        host.AwaitFiles();

        Assert.Equal("no room", heard?.Message);
    }

    /// <summary>A disk that is slow to flush writes each file once, with its latest bytes, however often it changed.</summary>
    [Fact]
    public void SavesThatWaitBehindASlowDiskAreMadeOnceWithTheLatestBytes()
    {
        using var disk = new HeldDisk(_ => false, holdsFlushes: true);
        using var host = new TestHost(provide: host => host.Provide<IDisk>(disk));
        var path = Path.Combine(host.DataFolder, "saved");
        var heard = 0;

        void Save(string text) =>
            host.Host.Get<DataFolder>().Save(path, Encoding.UTF8.GetBytes(text), done: () => heard++);
        Save("1");
        // The first write must have reached its flush before the others are asked for. Otherwise
        // "2" to "5" could take the place of "1" before it began, and one flush would do for all.
        Assert.True(SpinWait.SpinUntil(() => disk.Held == 1, Hang));
        foreach (var text in (string[])["2", "3", "4", "5"])
            Save(text);
        disk.LetGo();
        host.AwaitFiles();

        Assert.Equal("5", File.ReadAllText(path));
        // Two flushes, one for "1" and one for "5", which stands for the four that waited. Yet all
        // five callers hear that their save is done, also those whose bytes were passed over.
        Assert.Equal((2, 5), (disk.Held, heard));
    }

    /// <summary>A key deleted, or the store emptied, before the toolkit's file came, stays so once it comes.</summary>
    [Theory]
    [InlineData("deleted")]
    [InlineData("emptied")]
    public void WhatTheRunRemovedBeforeTheFileCameStaysRemoved(string change)
    {
        const string name = "dqlocalprefs.bytes";
        using var disk = new HeldDisk(path => path.EndsWith(name, StringComparison.Ordinal));
        using var host = new TestHost(
            options =>
            {
                File.WriteAllText(Path.Combine(options.DataFolder, name), Store.Of(name).Text(("kept", 7)));
                return options with { FilesBeforeFirstFrame = TimeSpan.Zero };
            },
            provide: host => host.Provide<IDisk>(disk)
        );
        host.WaitsForReading = false;

        // Both changes are made while "kept" is still only in the held file, so the store must
        // remember the removal and apply it when the file comes.
        if (change == "deleted")
            LocalPrefs.DeleteKey("kept");
        else
            LocalPrefs.Reset();
        LocalPrefs.Save();
        disk.LetGo();
        host.AwaitFiles();
        // Makes the store read the file again, so that the check below tells what was written and
        // not what memory held.
        host.Restart();
        host.AwaitFiles();

        Assert.False(LocalPrefs.HasKey("kept"));
    }

    /// <summary>A save asked for after the paintings are made final is made after it, not inside a save before it.</summary>
    [Fact]
    public void ASaveAfterWorkOverTheFolderIsMadeAfterIt()
    {
        using var disk = new HeldDisk(_ => false, holdsFlushes: true);
        using var host = new TestHost(provide: host => host.Provide<IDisk>(disk));
        var (owner, path) = (host.Host.Get<DataFolder>(), Path.Combine(host.DataFolder, "saved"));
        string? seen = null;

        // Saves of one path may be merged, but not across ChangeAll. "waiting" may replace
        // "before", while "after" must stay behind the folder's work; merged into "waiting", it
        // would make seen "after".
        owner.Save(path, "before"u8.ToArray());
        owner.Save(path, "waiting"u8.ToArray());
        owner.ChangeAll(() => seen = File.ReadAllText(path), what: "the folder");
        owner.Save(path, "after"u8.ToArray());
        disk.LetGo();
        host.AwaitFiles();

        Assert.Equal(("waiting", "after"), (seen, File.ReadAllText(path)));
    }

    /// <summary>Each file is under its bound, and together they would fill memory.</summary>
    [Fact]
    public void AFolderOfLargeFilesIsReadNoMoreThanItsBoundAtOnce()
    {
        var folder = Directory.CreateTempSubdirectory("data-folder-");
        try
        {
            // Two files take 4/5 of what may be held at once and a third would make it 6/5, so
            // exactly two fit.
            var size = FileLimits.HeldAtOnce * 2 / 5;
            string[] files = [.. Enumerable.Range(1, 3).Select(i => Path.Combine(folder.FullName, $"{i}.painting"))];
            foreach (var file in files)
            {
                // SetLength gives the file its size without the test having to build and write
                // that many bytes.
                using var made = File.Create(file);
                made.SetLength(size);
            }

            using var owner = new DataFolder(new HeldDisk(_ => false));
            FileRead[] reads = [.. files.Select(file => owner.Read(file, FileLimits.Painting))];
            Assert.True(SpinWait.SpinUntil(() => reads.Count(read => read.IsDone) == 2, Hang));
            // That a read stays waiting can only be shown by giving it some time. A slow machine
            // cannot make this fail, as a read held back by the bound does not finish however long
            // it takes.
            Assert.False(reads.Single(read => !read.IsDone).Wait(TimeSpan.FromMilliseconds(300)));

            // A finished read counts against the bound until it is released. Giving back 2/5 makes
            // room for the third, and the last check shows that the released read still has its
            // bytes.
            reads.First(read => read.IsDone).Release();
            Assert.True(reads.All(read => read.Wait(Hang)));
            Assert.All(reads, read => Assert.Equal(size, read.Bytes!.Length));
        }
        finally
        {
            // The owner is declared inside the try, so it is disposed before its folder is
            // deleted.
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void TheCopiesSetAsideAreBoundedInBytesAndTheNewestIsKept()
    {
        using var host = new TestHost();
        // As two copies make 4/5 of the bound and three make 6/5, the third must push out just
        // one.
        var size = FileLimits.KeptAsideBytes * 2 / 5;
        // The index runs 0, 1, 2, so the files are dated 2010, 2009 and 2008. Judged by those
        // dates "3.painting" would go first; judged by when it was set aside, "1.painting" does.
        foreach (var (age, name) in ((string[])["1.painting", "2.painting", "3.painting"]).Index())
        {
            var file = Path.Combine(host.DataFolder, name);
            using (var made = File.Create(file))
                made.SetLength(size);
            // The later a file is set aside, the older its own date: the copies go by when they were set aside.
            File.SetLastWriteTimeUtc(file, new DateTime(2010 - age, 1, 1, 0, 0, 0, DateTimeKind.Utc));
            SafeFile.SetAside(file, "damaged");
            host.AwaitFiles();
            host.Run(1);
        }

        Assert.Equal(
            ["2.painting.unreadable", "3.painting.unreadable"],
            Directory.GetFiles(host.DataFolder, "*.unreadable*").Select(Path.GetFileName).Order()
        );
        Assert.Contains(
            host.Logged(LogSeverity.Warning),
            line => line.Contains("was deleted", StringComparison.Ordinal)
        );
    }

    /// <summary>A power cut must not lose a folder that the save made, with the file in it.</summary>
    [Fact]
    public void ASaveIntoNewFoldersFlushesEachIntoItsParent()
    {
        using var host = new TestHost();
        // The recorder needs the host's folder to shorten its paths, so it is provided after the
        // host is made.
        var disk = new RecordingDisk(host.DataFolder, () => "");
        host.Host.Provide<IDisk>(disk);

        SafeFile.WriteText(Path.Combine(host.DataFolder, "new", "deeper", "saved"), "text");
        host.AwaitFiles();

        // The order is the promise: first the 4 bytes of "text", then each folder from the deepest
        // up. Flushing "new/deeper" keeps the file's entry, "new" keeps that of "deeper", and the
        // data folder keeps that of "new".
        Assert.Equal(
            ["the file new/deeper/saved.tmp, of 4 bytes", "the folder new/deeper", "the folder new", "the folder ."],
            disk.Calls.Select(call => call.What)
        );
    }

    /// <summary>Fails every opening of the named file, as a disk with a bad sector does.</summary>
    private sealed class ErringDisk(string name) : IDisk
    {
        public void Flush(FileStream file) { }

        public void FlushFolder(string folder) { }

        /// <summary>
        /// Other paths open as usual, so the host can start and only the named file fails.
        /// </summary>
        public Microsoft.Win32.SafeHandles.SafeFileHandle OpenToRead(string path) =>
            path.EndsWith(name, StringComparison.Ordinal)
                ? throw new IOException("Input/output error")
                : DataFile.OpenAsTheRuntimeDoes(path);
    }

    /// <summary>The two stores of small values, as the game uses them.</summary>
    private abstract class Store
    {
        /// <summary>
        /// A store object holds no state of its own; the values live behind the static classes. Two
        /// calls with one name therefore reach the same values. Any name but the preference file's
        /// gives Local.
        /// </summary>
        public static Store Of(string name) => name == PreferenceFile.FileName ? new Preferences() : new Local();

        /// <summary>
        /// The content of a file with one entry, in the store's own format, to be planted before
        /// the host starts.
        /// </summary>
        public abstract string Text((string Key, int Value) entry);

        public abstract void Set(string key, int value);

        public abstract int Get(string key);

        public abstract void Save();

        private sealed class Preferences : Store
        {
            /// <summary>
            /// With two dollar signs only doubled braces are filled in, and single ones are plain
            /// JSON. ("kept", 7) gives {"Integers":[{"Key":"kept","Value":7}]}.
            /// </summary>
            public override string Text((string Key, int Value) entry) =>
                $$"""{"Integers":[{"Key":"{{entry.Key}}","Value":{{entry.Value}}}]}""";

            public override void Set(string key, int value) => PlayerPreferences.SetInt(key, value);

            public override int Get(string key) => PlayerPreferences.GetInt(key);

            public override void Save() => PlayerPreferences.Save();
        }

        private sealed class Local : Store
        {
            /// <summary>
            /// Keys and values are two lists matched by position, with the value as text:
            /// {"_rawKey":["kept"],"_rawVal":["7"]}. The whole is then put in Base64.
            /// </summary>
            public override string Text((string Key, int Value) entry) =>
                Convert.ToBase64String(
                    Encoding.UTF8.GetBytes($$"""{"_rawKey":["{{entry.Key}}"],"_rawVal":["{{entry.Value}}"]}""")
                );

            public override void Set(string key, int value) => LocalPrefs.SetInt(key, value);

            public override int Get(string key) => LocalPrefs.GetInt(key);

            public override void Save() => LocalPrefs.Save();
        }
    }
}
