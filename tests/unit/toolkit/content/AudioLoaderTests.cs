/*
 * Checks how AudioLoader chooses a version table, finds a pack's version in it and downloads the
 * pack. A table can be built in, stored under _AL_VERSION or downloaded from TablePath; Table
 * writes such JSON from short words, and PackOf builds the packs. Stored tables and the app
 * version are set before AudioLoader.Init or Connect, so that they are there when the loader reads
 * them.
 */
using System.Net;

namespace NumberMonsters.UnitTests;

public sealed class AudioLoaderTests : StorageTest
{
    private const string Folder = "app-files/release/numbers/google/audio/";
    private const string TablePath = Folder + "versioncontrol.json";

    [Fact]
    public void TheBuiltInTableIsValidAndServesTheApp()
    {
        AudioLoader.Init();

        Assert.Equal("", AudioVersionsEditor.GetVersionConfig!.ErrorCheck());
        Assert.Equal(1, AudioLoader.GetBundleVersion("en_num"));
        Assert.Null(AudioLoader.GetContentBundle("unknown"));
    }

    [Theory]
    [InlineData("1.0.4", "a", -1)]
    [InlineData("1.1.5", "a", 1)]
    [InlineData("1.2.0.7", "a", 3)]
    [InlineData("1.2.0.7", "b", 2)]
    public void PicksThePackOfTheNearestAppVersionThatListsIt(string app, string pack, int version)
    {
        LocalPrefs.SetBy("_AL_VERSION", Table(5, "1.2.0 a=3", "1.0.5 a=1 b=2"));
        AppSettings.instance.appInfo.bundleVersion = app;
        AudioLoader.Init();

        Assert.Equal(version, AudioLoader.GetBundleVersion(pack));
    }

    /// <summary>
    /// An equal edition is adopted as well, but only for this run: edition 1 gives version 7 now
    /// and 1 after the restart, although it was stored, while edition 2 lasts. The last two cases
    /// are unsound through a repeated app version and a word that is no version.
    /// </summary>
    [Theory]
    [InlineData(2, "1.1.0 music=1", true, 7)]
    [InlineData(1, "1.1.0 music=1", true, 1)]
    [InlineData(0, "1.1.0 music=1", false, 1)]
    [InlineData(2, "1.0.0 music=1", false, 1)]
    [InlineData(2, "soon music=1", false, 1)]
    public void AdoptsADownloadedTableUnlessItIsOlderOrUnsound(
        int edition,
        string otherEntry,
        bool isAdopted,
        int nextRun
    )
    {
        // Text ahead of the JSON must not keep the table from being read.
        Storage.Put(TablePath, "junk" + Table(edition, "1.0.0 music=7", otherEntry));
        AudioLoader.Init();
        Connect(("kvx_al_configVersion", 2));
        // A refusal shows nowhere, so the only way to know that it has happened is to hand the answer over ourselves.
        if (isAdopted)
            Host.AwaitWork(() => AudioLoader.isUpdated);
        else
            AudioLoader.OnLoadedNewConfig(
                Await<RestResponse>(done => Client.StorageService.GetTextBlob(done, TablePath))
            );

        Assert.Equal((isAdopted, isAdopted ? 7 : 1), (AudioLoader.isUpdated, AudioLoader.GetBundleVersion("music")));
        Assert.Equal(isAdopted, LocalPrefs.HasKey("_AL_VERSION"));
        Host.Restart();
        AudioLoader.Init();
        Assert.Equal(nextRun, AudioLoader.GetBundleVersion("music"));
    }

    [Theory]
    [InlineData("a long name", "A text is longer than 2048 bytes.")]
    [InlineData("many values", "It holds more than 16384 values.")]
    public void AnAbsurdTableIsRefusedWithAWarningAndNeitherUsedNorKept(string shape, string fault)
    {
        // The long name passes 2048 bytes with 3000 letters. The short entries pass 16384 values
        // because each is an object with a name, a number and a list: 4 * 5000 = 20,000.
        var entry =
            shape == "a long name"
                ? $"1.1.0 {new string('a', 3000)}=1"
                : "1.1.0 " + string.Join(' ', Enumerable.Repeat("a=1", 5000));
        Storage.Put(TablePath, Table(2, "1.0.0 music=7", entry));
        // A table stored beforehand shows that a refusal leaves the earlier one both in use and in
        // storage.
        LocalPrefs.SetBy("_AL_VERSION", Table(1, "1.0.0 music=1"));
        AudioLoader.Init();
        Connect(("kvx_al_configVersion", 2));
        AudioLoader.OnLoadedNewConfig(Await<RestResponse>(done => Client.StorageService.GetTextBlob(done, TablePath)));

        Assert.Equal((false, 1), (AudioLoader.isUpdated, AudioLoader.GetBundleVersion("music")));
        Assert.Contains($"The AudioVersions_r1 document is refused: {fault}", Host.Logged(LogSeverity.Warning));
        Assert.DoesNotContain("music\",\"Version\":7", LocalPrefs.GetBy("_AL_VERSION"));
    }

    /// <summary>
    /// A null table must not break Init or Connect: isUpdated still becomes true, and a pack is
    /// simply not found.
    /// </summary>
    [Fact]
    public void AMissingBuiltInTableCountsAsEmpty()
    {
        AudioVersionsEditor.instance.audioVersions = null;
        AudioLoader.Init();
        Connect();

        Assert.True(AudioLoader.isUpdated);
        Assert.Null(AudioLoader.GetContentBundle("music"));
    }

    /// <summary>
    /// While the pack is on its way, callers get the same progress object. A later call gets a new
    /// one that is already done and sends no request. Unloading the bundle also takes it out of the
    /// memory cache.
    /// </summary>
    [Fact]
    public void CallersShareADownloadAndLaterOnesGetThePackFromMemory()
    {
        Storage.Put(Folder + "music_1", PackOf("tune"));
        Connect();

        var download = AudioLoader.GetContentBundle("music")!;
        Assert.Same(download, AudioLoader.GetContentBundle("music"));
        Host.AwaitWork(() => download.isDone);
        var later = AudioLoader.GetContentBundle("music")!;

        Assert.NotSame(download, later);
        Assert.Equal(
            (true, HttpStatusCode.OK, 1, "tune"),
            (later.isDone, later.responseCode, later.progress, later.result!.SoundNames.Single())
        );
        Assert.Single(Storage.Requested);
        later.result!.Unload(withLoadedAssets: true);
        Assert.False(AudioLoader.contentBundleRAMCache.Has("music"));
    }

    /// <summary>
    /// Sounds beyond the promised ones are accepted, but a missing one, or a text or template
    /// beside the sounds, refuses the whole pack. Such a pack must leave no trace in memory or on
    /// disk.
    /// </summary>
    [Theory]
    [InlineData("music=1", "tune", true)]
    [InlineData("music=1:tune", "tune drum", true)]
    [InlineData("music=1:tune:drum", "tune", false)]
    [InlineData("music=1", "", false)]
    [InlineData("music=1", "tune note", false)]
    [InlineData("music=1", "tune icon", false)]
    public void APackHoldsTheSoundsThatItsTablePromisesOrIsNeitherUsedNorKept(
        string entry,
        string contents,
        bool isUsed
    )
    {
        LocalPrefs.SetBy("_AL_VERSION", Table(5, "1.0.0 " + entry));
        Storage.Put(Folder + "music_1", PackOf(contents.Split(' ', StringSplitOptions.RemoveEmptyEntries)));
        Connect();

        var download = AudioLoader.GetContentBundle("music", attempts: 1)!;
        Host.AwaitWork(() => download.isDone);

        Assert.Equal(
            (isUsed, isUsed, isUsed ? 1 : 0),
            (
                download.result is not null,
                AudioLoader.contentBundleRAMCache.Has("music"),
                BundleCache.VersionsOf("music_1").Count
            )
        );
    }

    /// <summary>
    /// The storage never stops sending, so the wait ends only if the loader gives up during the
    /// transfer. Bytes sets a pack's own limit: 1048576 is 1024 * 1024, thus 1 MB. The inserted
    /// text brings its own comma because it directly follows the version number.
    /// </summary>
    [Theory]
    [InlineData("", "16 MB")]
    [InlineData(""","Bytes":1048576""", "1 MB")]
    public void APackLargerThanItsVersionTableAllowsIsGivenUpAsItArrives(string bytes, string limit)
    {
        LocalPrefs.SetBy(
            "_AL_VERSION",
            $$"""{"VersionOfFile":5,"VersionsInfo":[{"AppVersion":"1.0.0","BundleVersions":[{"Name":"music","Version":1{{bytes}}}]}]}"""
        );
        Connect();
        Storage.Misbehaviour = TestStorage.Endless;

        var download = AudioLoader.GetContentBundle("music", attempts: 1)!;
        Host.AwaitWork(() => download.isDone);

        Assert.Null(download.result);
        Assert.Contains(
            Host.Logged(LogSeverity.Warning),
            line => line.EndsWith($"/{Folder}music_1: The answer is larger than {limit}.")
        );
    }

    /// <summary>
    /// Rules are checked one after another over the whole table, not entry by entry: 0.9 in the
    /// third entry is reported before the copy of 1.0 in the second, and the bare 1.1 before the
    /// empty name under 1.0.
    /// </summary>
    [Theory]
    [InlineData("Empty version info!!!")]
    [InlineData("Empty version field!", " a=1")]
    [InlineData("Version '0.9' is not correct!", "1.0", "1.0", "0.9")]
    [InlineData("Version '1.0' has copy!", "1.0", "1.0")]
    [InlineData("Empty bundle version information for version: 1.1", "1.0 =1", "1.1")]
    [InlineData("Empty bundle name!", "1.0 =1")]
    [InlineData("'str' Name must contain only letters, numbers and '_'", "1.0 a-b=1")]
    [InlineData("Bundle with name 'a' has copy!", "1.0 a=1 a=2")]
    public void TheCheckNamesTheFirstFault(string fault, params string[] entries) =>
        Assert.Equal(fault, StoredJson.Read<AudioVersions_r1>(Table(1, entries)).ErrorCheck());

    /// <summary>Sounds by their names, but "note" is a text and "icon" a template.</summary>
    private static byte[] PackOf(params string[] names) =>
        BundlePacker.Pack(
            "pack",
            names.Select(name =>
                name switch
                {
                    "note" => new TextAsset("") { Name = name },
                    "icon" => Template.Create(name, _ => { }),
                    _ => (EngineObject)new SoundClip(new float[100], 8000) { Name = name },
                }
            )
        );

    /// <summary>Each entry is an app version followed by "pack=version" words, which may add ":clip" for each sound promised.</summary>
    private static string Table(int edition, params string[] entries)
    {
        // An entry with only a version yields an empty BundleVersions array.
        var objects = entries
            .Select(entry => entry.Split(' '))
            .Select(words =>
                $$"""{"AppVersion":"{{words[0]}}","BundleVersions":[{{string.Join(',', words[1..].Select(Pack))}}]}"""
            );
        return $$"""{"VersionOfFile":{{edition}},"VersionsInfo":[{{string.Join(',', objects)}}]}""";

        static string Pack(string word)
        {
            var parts = word.Split(':');
            var clips = string.Join(',', parts[1..].Select(clip => $"\"{clip}\""));
            // In "music=1:tune" the equals sign turns into the end of the name and the start of
            // the version, giving Name music, Version 1 and Clips with tune; without a colon Clips
            // is empty.
            return $$"""{"Name":"{{parts[0].Replace("=", "\",\"Version\":")}},"Clips":[{{clips}}]}""";
        }
    }
}
