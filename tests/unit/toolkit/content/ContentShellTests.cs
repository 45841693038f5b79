/*
 * Checks the content shell from the version table to the bundles on disk. RemoteSettingsManager
 * picks the app version and list number, ConfigManager fetches that list, and ShellManager
 * compares it with what has been downloaded. Publish and PublishList fill the storage, Start
 * configures the table and begins a run, and _updates tells when a list has been taken in. A
 * Host.Restart followed by Start plays the next run with the cache kept.
 */
using System.Net;

namespace NumberMonsters.UnitTests;

public sealed class ContentShellTests : StorageTest
{
    private const string Release = "shell/google/numbers/1.0.0/release/";
    private const string GoodHash = "0123456789abcdefghijklmnopqrstuv";

    /// <summary>
    /// Updates raised since the latest Start, which sets it back to 0.
    /// </summary>
    private int _updates;

    /// <summary>
    /// Reading stops at the first entry newer than the app, so 2.0.0 in front hides 0.9.0 and the
    /// list number is 0. Malformed entries are skipped, a fourth version part is dropped, and
    /// doubled spaces do no harm.
    /// </summary>
    [Theory]
    [InlineData("0.9.0 1; 1.0.0 2;2.0.0 3", "1.0.0", 2)]
    [InlineData("0.8.0.1  1;;0.9 2;0.9.0 x;0.9.1 3 3;0.9.2", "0.8.0", 1)]
    [InlineData("2.0.0 1;0.9.0 2", "", 0)]
    public void PicksTheLastEntryThatIsNotNewerThanTheApp(string table, string appVersion, int list)
    {
        RemoteSettingsManager.ParseVersions(table);

        Assert.Equal(
            (appVersion, list),
            (RemoteSettingsManager.GetCompatibleAppVersionString, RemoteSettingsManager.GetConfigVersion)
        );
        Assert.Equal(appVersion == "", PathUtil.GetConfigPath() is null);
    }

    /// <summary>
    /// Separators in the name and parent steps in the subpath are refused, also when the dots are
    /// written as %2e. The table must be parsed first, since the path holds the compatible version.
    /// </summary>
    [Theory]
    [InlineData("a", "b/c", Release + "b/c/a")]
    [InlineData("a-b.c", "", Release + "/a-b.c")]
    [InlineData("", "b", null)]
    [InlineData("..", "b", null)]
    [InlineData("a/b", "c", null)]
    [InlineData(@"a\b", "c", null)]
    [InlineData("a", "b/../..", null)]
    [InlineData("a", @"b\%2e%2E", null)]
    public void NoRecordLeadsOutOfTheReleaseFolder(string name, string subpath, string? path)
    {
        RemoteSettingsManager.ParseVersions("1.0.0 1");

        Assert.Equal(path, PathUtil.GetBundlePath(new(name, subpath)));
    }

    [Fact]
    public void KeepsTheCacheInStepWithTheListFromRunToRun()
    {
        var (kept, moved, dropped, waiting) = (
            Publish("kept"),
            Publish("moved"),
            Publish("dropped"),
            Publish("waiting")
        );
        PublishList(1, kept, moved, dropped, waiting);
        Start("1.0.0 1");
        Host.AwaitWork(() => _updates == 1);
        AssertLists(downloaded: "", @new: "kept moved dropped waiting");

        // kept is asked for twice and must still be listed once.
        foreach (var record in new[] { kept, moved, dropped, kept })
            Assert.Equal(record.Name, NoteIn(Download(record).result));
        AssertLists(downloaded: "kept moved dropped", @new: "waiting");

        // moved keeps its hash and CRC but changes its subpath, which is enough to void its
        // download; dropped leaves the list.
        PublishList(2, kept, new(moved.Name, "elsewhere", moved.Hash, moved.CRC), waiting, Publish("added"));
        Host.Restart();
        Start("1.0.0 2");
        // The first update comes during Start from the stored list, the second once list 2 has
        // arrived.
        Assert.Equal(1, _updates);
        AssertLists(downloaded: "kept moved dropped", @new: "waiting");
        Host.AwaitWork(() => _updates == 2);
        AssertLists(downloaded: "kept", @new: "waiting moved added");
        Assert.Equal(["kept"], Directory.GetDirectories(BundleCache.Folder).Select(Path.GetFileName));

        // With an unchanged list number the stored list suffices, so no request goes out.
        var requests = Network.Requests.Count;
        Host.Restart();
        Start("1.0.0 2");
        Host.Run(1);
        Assert.Equal(
            (1, ConfigManager.Status.ready, requests),
            (_updates, ConfigManager.ConfigStatus, Network.Requests.Count)
        );
    }

    /// <summary>
    /// The name itself ends in the extension, and the record must still be matched to its folder,
    /// both after a restart and when the list drops it.
    /// </summary>
    [Fact]
    public void FindsAndClearsABundleWhoseNameEndsInTheBundleExtension()
    {
        var (named, other) = (Publish("pack" + ContentBundle.Extension), Publish("other"));
        PublishList(1, named, other);
        Start("1.0.0 1");
        Host.AwaitWork(() => _updates == 1);
        Assert.Equal(named.Name, NoteIn(Download(named).result));

        Host.Restart();
        Start("1.0.0 1");
        AssertLists(downloaded: "pack.bundle", @new: "other");

        PublishList(2, other);
        Host.Restart();
        Start("1.0.0 2");
        Host.AwaitWork(() => _updates == 2);
        Assert.Empty(Directory.GetDirectories(BundleCache.Folder));
    }

    [Fact]
    public void AFailedDownloadChangesNoList()
    {
        var corrupt = Publish("corrupt");
        // Changed after publishing, so the file arrives but does not match its record.
        corrupt.CRC++;
        BundleVersion missing = new("missing", "packs", "1", 0),
            escaping = new("a", "../..", "2", 0);
        PublishList(1, corrupt, missing, escaping);
        // Before Start no bundle can be downloaded, not even a published one.
        Assert.Null(ShellManager.DownloadBundle(corrupt));
        Start("1.0.0 1");
        Host.AwaitWork(() => _updates == 1);

        Assert.True(Download(corrupt) is { responseCode: HttpStatusCode.OK, result: null });
        Assert.Equal(HttpStatusCode.NotFound, Download(missing).responseCode);
        Assert.Null(ShellManager.DownloadBundle(escaping));
        // A listed name is not enough: this record lacks the listed hash and CRC.
        Assert.Null(ShellManager.DownloadBundle(new("corrupt", "packs")));
        AssertLists(downloaded: "", @new: "corrupt missing a");
    }

    /// <summary>
    /// The second table arrives while the list for 0.9.0 is still on its way. That late answer,
    /// marked by number 99, must not be taken over, whether another version fits or none does.
    /// </summary>
    [Theory]
    [InlineData("0.9.0 1;1.0.0 1", "1.0.0", ConfigManager.Status.ready)]
    [InlineData("2.0.0 1", "", ConfigManager.Status.none)]
    public void DropsTheAnswerForAnAppVersionThatIsNoLongerCompatible(
        string table,
        string appVersion,
        ConfigManager.Status status
    )
    {
        Storage.Put("shell/google/numbers/0.9.0/release/config.json", """{"VersionOfFile":99}""");
        PublishList(1);
        Connect();

        RemoteSettingsManager.ParseVersions("0.9.0 1");
        RemoteSettingsManager.ParseVersions(table);
        Host.AwaitWork(() => ConfigManager.ConfigStatus != ConfigManager.Status.updating);

        Assert.Equal((appVersion, status), (ConfigManager.configAppVersion, ConfigManager.ConfigStatus));
        Assert.NotEqual(99, ConfigManager.bundleVersions?.VersionOfFile);
    }

    [Fact]
    public void RetriesTheListEveryTwoSecondsAndThenRests()
    {
        // The shipped host fails each attempt in exactly one frame.
        RemoteSettingsManager.ParseVersions("1.0.0 1");
        Host.RunUntil(() => ConfigManager.ConfigStatus != ConfigManager.Status.updating);

        // N attempts have N - 1 pauses of 2 s between them.
        Assert.Equal(2 * (ConfigManager.MostAttempts - 1), Time.GameTime, tolerance: 0.5);
        Assert.Equal(ConfigManager.Status.none, ConfigManager.ConfigStatus);
    }

    [Fact]
    public void TheTesterDownloadsEveryListedBundle()
    {
        PublishList(1, Publish("a"), Publish("b"));
        new SceneObject("Tester").Add<Tester>();
        Start("1.0.0 1");

        Host.AwaitWork(() => ShellManager.Downloaded?.Count == 2);
    }

    /// <summary>
    /// Name, subpath, hash and CRC are checked in that order: the second "first" also repeats the
    /// hash and CRC, yet its name is reported. A CRC must exceed 100,000,000, so 100,000,001
    /// passes.
    /// </summary>
    [Theory]
    [InlineData("a", "b/c", GoodHash, 100_000_001, "")]
    [InlineData("a-b", "", "", 0, "\"a-b\" Name must contain only letters, numbers and '_'")]
    [InlineData("a", "", "", 0, "Empty bundle subpath! \"a\"")]
    [InlineData("a", "b.c", "", 0, "\"b.c\" Subpath must contain only letters, numbers and '_' '/' ")]
    [InlineData("a", "b/", "", 0, "\"b/\" Subpath must not contain '/' at start or end.")]
    [InlineData("first", "p", "ffffffffffffffffffffffffffffffff", 200_000_000, "Bundle first has copy!")]
    [InlineData("a", "b", "abc", 0, "Hash \"abc\" length must be 32 symbols!")]
    [InlineData(
        "a",
        "b",
        "FFFFFFFFFFFFFFFFFFFFFFFFFFFFFFFF",
        0,
        "Hash \"FFFFFFFFFFFFFFFFFFFFFFFFFFFFFFFF\" must contain only a-z and 0-9!"
    )]
    [InlineData("a", "b", "ffffffffffffffffffffffffffffffff", 0, "Hash 'ffffffffffffffffffffffffffffffff' has copy!")]
    [InlineData("a", "b", GoodHash, 100_000_000, "CRC '100000000' is not correct!")]
    [InlineData("a", "b", GoodHash, 200_000_000, "CRC '200000000' has copy!")]
    public void TheCheckNamesTheFirstFault(string name, string subpath, string hash, uint crc, string fault)
    {
        var list = new BundleVersions
        {
            VersionsInfo = [new("first", "p", new('f', 32), 200_000_000), new(name, subpath, hash, crc)],
        };

        Assert.Equal(fault, list.ErrorCheck());
    }

    /// <summary>
    /// Records are matched by name. The second call replaces subpath and CRC but keeps the hash
    /// "old" because of rewriteHash: false.
    /// </summary>
    [Fact]
    public void AnUpdateRewritesOnlyWhatItIsToldTo()
    {
        var list = new BundleVersions();
        Assert.Equal("Empty.", list.ErrorCheck());

        list.AddOrUpdate(new("a", "old", "old", 1));
        list.AddOrUpdate(new("a", "new", "new", 2), rewriteHash: false);

        Assert.Equal([new("a", "new", "old", 2)], list.VersionsInfo!);
    }

    private static void AssertLists(string downloaded, string @new)
    {
        Assert.Equal(downloaded, string.Join(' ', ShellManager.Downloaded!.Select(record => record.Name)));
        Assert.Equal(ShellManager.All!.Except(ShellManager.Downloaded!), ShellManager.NotDownloaded);
        Assert.Equal(@new, string.Join(' ', ShellManager.New!.Select(record => record.Name)));
    }

    /// <summary>
    /// The handler is attached before ShellManager.Init, because a stored list raises an update
    /// within it; attached later, it would miss that one.
    /// </summary>
    private void Start(string table)
    {
        _updates = 0;
        Configure(("SHELLCONFIG", table));
        Client.Init();
        ShellManager.OnUpdated += () => _updates++;
        ShellManager.Init();
    }

    /// <summary>
    /// The record is derived from the stored bytes and so matches them; it is listed only once
    /// PublishList gets it.
    /// </summary>
    private BundleVersion Publish(string name)
    {
        var file = BundleOf(name);
        Storage.Put($"{Release}packs/{name}", file);
        var crc = ContentBundle.CrcOf(file);
        return new(name, "packs", new VersionHash(crc).ToString(), crc);
    }

    private void PublishList(int number, params BundleVersion[] records) =>
        Storage.Put(
            Release + "config.json",
            "junk" + StoredJson.Write(new BundleVersions { VersionOfFile = number, VersionsInfo = records })
        );

    /// <summary>
    /// Only for records that ShellManager accepts: a refused one gives null, and the wait would
    /// fail on it.
    /// </summary>
    private DownloadingProgress Download(BundleVersion record)
    {
        var download = ShellManager.DownloadBundle(record)!;
        Host.AwaitWork(() => download.isDone);
        return download;
    }
}
