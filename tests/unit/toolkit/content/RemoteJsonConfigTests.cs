/*
 * Tests a JSON document that is loaded from a cached file, else from a built-in resource, else
 * from its field defaults. The version number tells which source won: the cached copy has 3, the
 * resource 2 and the field default 1. GatedDisk stands under the host as its disk and can block
 * the reading of one file, which lets the tests choose when a cached copy arrives. Saves finish
 * through a callback, so Save steps the host until it has been called.
 */
namespace NumberMonsters.UnitTests;

public sealed class RemoteJsonConfigTests : IDisposable
{
    private const string Resource = "Test/document";
    /// <summary>
    /// Holds the format iteration of the cached copy. The tests write it themselves, since a cache
    /// is read only when this agrees with Document.FormatIteration, which is 2.
    /// </summary>
    private const string IterationKey = "kvx_all_doc_formatIteration";

    private readonly GatedDisk _disk = new();
    private readonly TestHost _host;

    public RemoteJsonConfigTests() => _host = new(provide: host => host.Provide<IDisk>(_disk));

    /// <summary>
    /// The folder does not exist at first, so a save has to create it.
    /// </summary>
    private string Cache => Path.Combine(_host.DataFolder, "new folder", "document.json");

    public void Dispose()
    {
        // Opened first, because a thread still waiting in OpenToRead would otherwise stay blocked
        // while the host shuts down.
        _disk.Open();
        _host.Dispose();
    }

    [Fact]
    public void SavesTheServersTextOnceAndThenItsOwnFields()
    {
        // The spacing, the unknown field and the é would not survive being written out from the
        // fields, so they show whether the server's own text was saved.
        const string text = """{ "version":3, "unknown":"é" }""";
        var document = Document.CreateFromServerResponce(text)!;

        // The path is a folder, so the write fails. The failure does not use up the server's text,
        // which the next save still writes.
        Assert.False(Save(document, _host.DataFolder));
        Assert.True(Save(document, Cache));
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(text), File.ReadAllBytes(Cache));
        Assert.True(Save(document, Cache));
        // The second save writes the document's own fields, so the unknown one is gone.
        Assert.Equal("{\n    \"version\": 3\n}", File.ReadAllText(Cache));

        _host.Restart();
        Assert.Equal((3, Cache), (Document.CreateFromSavedData(Cache, Resource, out var source).version, source));
    }

    /// <summary>
    /// The first case has a good cache of another iteration, which is passed over. The second has
    /// the right iteration but a cache that does not parse. In the third neither text can be used,
    /// so the field default 1 remains and the source is empty.
    /// </summary>
    [Theory]
    [InlineData(1, """{"version":3}""", """{"version":2}""", 2, Resource)]
    [InlineData(2, "not JSON", """{"version":2}""", 2, Resource)]
    [InlineData(2, "", "[", 1, "")]
    public void FallsBackOnTheResourceAndThenTheDefaults(
        int iteration,
        string cached,
        string builtIn,
        int version,
        string expectedSource
    )
    {
        LocalPrefs.SetInt(IterationKey, iteration);
        SafeFile.WriteText(Cache, cached);
        _host.Index.Add(Resource, () => new TextAsset(builtIn));

        Assert.Equal(
            (version, expectedSource),
            (Document.CreateFromSavedData(Cache, Resource, out var source).version, source)
        );
    }

    /// <summary>
    /// Each text breaks one limit and stays within the others, so the reason is certain. The list
    /// of 20,000 zeros, for example, is about 40 KB long, well under 256 KB, but exceeds 16384
    /// values.
    /// </summary>
    public static TheoryData<string, string> Absurd =>
        new()
        {
            { $"{{\"version\":3, \"pad\":\"{new string('x', 10 << 20)}\"}}", "It is larger than 256 KB." },
            { $"{{\"version\":3, \"name\":\"{new string('x', 4096)}\"}}", "A text is longer than 2048 bytes." },
            {
                $"{{\"version\":3, \"list\":[{string.Join(',', Enumerable.Repeat(0, 20_000))}]}}",
                "It holds more than 16384 values."
            },
            { $"{{\"version\":3, \"n\":{new string('1', 4096)}}}", "A number is longer than 32 characters." },
        };

    [Theory]
    [MemberData(nameof(Absurd))]
    public void AnAnswerBeyondTheLimitsIsRefusedWithItsReasonAndNeverKept(string text, string reason)
    {
        Assert.Null(Document.CreateFromServerResponce(text));

        Assert.Equal([$"A Document is refused: {reason}"], _host.Logged(LogSeverity.Warning));
        Assert.False(File.Exists(Cache));
    }

    [Fact]
    public void ACacheThatAnOlderBuildKeptBeyondTheLimitsIsDeletedUnread()
    {
        // The iteration matches, so only the size can be the reason for refusing the cache.
        LocalPrefs.SetInt(IterationKey, 2);
        Directory.CreateDirectory(Path.GetDirectoryName(Cache)!);
        // Setting the length makes a file of 104,857,600 bytes without building its content in
        // memory. It is closed before the load, which has to delete it.
        using (var file = File.Create(Cache))
            file.SetLength(100 << 20);
        _host.Index.Add(Resource, () => new TextAsset("""{"version":2}"""));

        Assert.Equal((2, Resource), (Document.CreateFromSavedData(Cache, Resource, out var source).version, source));
        Assert.False(File.Exists(Cache));
        Assert.Equal(
            [
                $"{Cache} is refused: It is larger than 256 KB.",
                $"{Cache} was deleted, since it is too large to be read.",
            ],
            _host.Logged(LogSeverity.Warning)
        );
    }

    [Fact]
    public void ACachedCopyThatComesLateIsTakenWhenItComesAndNothingIsSavedOverItMeanwhile()
    {
        SafeFile.WriteText(Cache, """{"version":3}""");
        _host.Restart();
        LocalPrefs.SetInt(IterationKey, 2);
        _host.Index.Add(Resource, () => new TextAsset("""{"version":2}"""));
        _host.Step();

        // Without this the load would wait for the held file instead of returning the built-in
        // copy in its place.
        _host.WaitsForReading = false;
        _disk.Hold(Cache);
        (Document Document, string Source)? settled = null;
        var standIn = Document.CreateFromSavedData(
            Cache,
            Resource,
            out var source,
            (late, from) => settled = (late, from)
        );
        bool? saved = null;
        // Asked for while the cached file is still being read. The save has to wait, or the late
        // reader would find version 2 in place of 3.
        standIn.SaveToFile(Cache, ok => saved = ok);
        // Waits until the reader really is blocked in OpenToRead. Otherwise the null checks below
        // could pass merely because reading had not begun.
        _host.AwaitWork(() => _disk.IsHeld);
        _host.Step(10);

        Assert.Equal((2, Resource), (standIn.version, source));
        Assert.Null(settled);
        Assert.Null(saved);
        Assert.Equal("""{"version":3}""", File.ReadAllText(Cache));

        _disk.Open();
        _host.AwaitFiles();
        _host.AwaitWork(() => saved is not null);

        Assert.Equal((3, Cache), (settled?.Document.version, settled?.Source));
        Assert.True(saved);
        Assert.Equal("{\n    \"version\": 2\n}", File.ReadAllText(Cache));
    }

    /// <summary>
    /// The built-in copy's reading lets the cached one come, as a loaded machine's reader thread does after the wait
    /// for it has given up: the owner keeps what this returns, so that must be what it heard.
    /// </summary>
    [Fact]
    public void ACachedCopyThatComesWhileTheStandInIsMadeIsTheOneReturned()
    {
        SafeFile.WriteText(Cache, """{"version":3}""");
        _host.Restart();
        LocalPrefs.SetInt(IterationKey, 2);
        _host.Index.Add(
            Resource,
            () =>
            {
                // Opens the gate from inside the resource's loader, so the cached text arrives
                // halfway through CreateFromSavedData.
                _disk.Open();
                _host.AwaitDisk();
                return new TextAsset("""{"version":2}""");
            }
        );
        _host.Step();

        _disk.Hold(Cache);
        List<(int, string)> settled = [];
        var returned = Document.CreateFromSavedData(
            Cache,
            Resource,
            out var source,
            (document, from) => settled.Add((document.version, from))
        );
        // Gives a second callback the time to appear. The list must still hold a single entry.
        _host.Step(3);

        Assert.Equal((3, Cache), (returned.version, source));
        Assert.Equal([(3, Cache)], settled);
    }

    /// <summary>Saves through the data folder's owner, and says whether the file could be written.</summary>
    private bool Save(Document document, string path)
    {
        bool? saved = null;
        document.SaveToFile(path, ok => saved = ok);
        _host.AwaitWork(() => saved is not null);
        return saved!.Value;
    }

    /// <summary>Holds the reading of one file until it is let go, as a slow disk would.</summary>
    private sealed class GatedDisk : IDisk
    {
        private readonly ManualResetEventSlim _open = new(initialState: true);
        /// <summary>
        /// Volatile, as is the flag below, because the test's thread and the reading thread share
        /// them without a lock.
        /// </summary>
        private volatile string? _held;
        private volatile bool _isHeld;

        public bool IsHeld => _isHeld;

        public void Hold(string path)
        {
            // The gate is shut before the path is set. In the other order a reader could match the
            // path and slip through the open gate.
            _open.Reset();
            _held = path;
        }

        public void Open() => _open.Set();

        public void Flush(FileStream file) { }

        public void FlushFolder(string folder) { }

        public Microsoft.Win32.SafeHandles.SafeFileHandle OpenToRead(string path)
        {
            if (path == _held)
            {
                // Set before waiting, so that a test can see that the reader has arrived. It stays
                // true after the gate opens.
                _isHeld = true;
                _open.Wait();
            }
            return DataFile.OpenAsTheRuntimeDoes(path);
        }
    }

    private sealed class Document : RemoteJsonConfig<Document>
    {
        public int version = 1;

        protected override int FormatIteration => 2;

        protected override string LocalPrefsTopic => "doc";

        protected override bool StoreDependent => false;
    }
}
