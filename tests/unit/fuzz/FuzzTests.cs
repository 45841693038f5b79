/*
 * Feeds damaged copies of small, well-formed files to the game's readers and checks that they
 * cope. Each test hands Fuzzer.Run some seeds and a delegate that reads one damaged file; the
 * delegate may return, or throw a type listed in Refusals where the test sets it. The tests of
 * stored queues and preferences go further: they put the damaged file in place on disk, open it
 * through the game's own class, add a value and read it back. DamageAndStampPages and
 * DamageAnEntry, at the end, renew checksums after the damage, so that it reaches the code behind
 * them.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using NumberMonsters.Game;
using NumberMonsters.Game.AnalyticsPart;
using Velk.Platform.Sdk;
using Velk.ToolKit.Foundation;
using Velk.ToolKit.Promo;
using Velk.ToolKit.Shell;
using Xunit.Abstractions;
using static System.Buffers.Binary.BinaryPrimitives;

namespace NumberMonsters.UnitTests;

/// <summary>One harness for each reader of a file that the game finds in its data folder or fetches; see run.sh.</summary>
[Trait("Category", "Fuzz")]
public sealed class FuzzTests(ITestOutputHelper output)
{
    private static IEnumerable<string> SmallSounds => ["Drop", "Click", "Pop"];

    [Fact]
    public void OggSounds()
    {
        using var host = new TestHost();
        // A changed byte breaks its page's checksum, and a decoder may drop the page before
        // looking at it. The repair step stamps most pages anew, so that the damage gets as far as
        // the packets.
        new Fuzzer("ogg", output) { Repair = DamageAndStampPages, InPlace = 0.5 }.Run(
            [
                .. SmallSounds.Select(name =>
                    File.ReadAllBytes(Path.Combine(Repository.Root, "assets", "sounds", name + ".ogg"))
                ),
            ],
            file => SampleBuffer.DecodeAll(SoundClip.FromOgg(file).Format, file)
        );
    }

    [Fact]
    public void WaveSounds()
    {
        using var host = new TestHost();
        var folder = Directory.CreateTempSubdirectory("fuzz-").FullName;
        var path = Path.Combine(folder, "sound.wav");
        try
        {
            new Fuzzer("wav", output).Run(
                [
                    WaveFile.Write(new(48000, 1, 6), [0, 100, -100, 2000, -2000, 5]),
                    WaveFile.Write(new(22050, 2, 3), [0, 1, 2, 3, 4, 5]),
                ],
                file =>
                {
                    // The same bytes are read twice, from memory and from disk, and the two
                    // readers must agree on the samples as well as survive.
                    var fromBytes = SoundClip.FromWave(file).Samples.Data;
                    File.WriteAllBytes(path, file);
                    var format = WaveFile.Load(path).Format;
                    var fromFile = new short[format.Frames * format.Channels];
                    // ReadInto does its work as it is enumerated, so the empty loop is what fills
                    // the array.
                    foreach (var _ in WaveFile.ReadInto(path, format, fromFile)) { }
                    // The slice throws if memory gave fewer samples than the format read from disk
                    // promises; any beyond that count are not compared.
                    Assert.Equal(fromBytes[..fromFile.Length], fromFile);
                }
            );
        }
        finally
        {
            // In a finally block, so that a failing file does not leave the folder behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void SavedPaintings()
    {
        var raster = new Vector2i(30, 40);
        var picture = new SavedPicture(16, [new(0, 0), new(1, 2)], PixmapRecord.Of(new(30, 40)), 2, new(1, 2, 3, 4));
        var canvas = new SavedCanvas(Vector3.One, Vector3.One, 8, [(new(0, 0), PixmapRecord.Of(new(8, 8)))]);
        // BinaryReader throws EndOfStreamException when a file is cut short, so that counts as a
        // refusal beside InvalidDataException.
        new Fuzzer("painting", output) { Refusals = [typeof(InvalidDataException), typeof(EndOfStreamException)] }.Run(
            [Bytes(picture.Write), Bytes(canvas.Write)],
            file =>
            {
                using var reader = new BinaryReader(new MemoryStream(file));
                // Picks the reader by content: the picture seed was made with 16 as its first
                // value, and anything else goes to the canvas reader, including a picture whose
                // first four bytes were damaged. The length is tested first because
                // ReadInt32LittleEndian throws on fewer than four bytes.
                if (file.Length > 30 && ReadInt32LittleEndian(file) == 16)
                {
                    var save = SavedPicture.Read(reader);
                    // The points form a 3 by 3 grid, row by row: 5 becomes (2, 1). The raster is
                    // the size that the seed's pixmap was made with. The answer is dropped, as a
                    // damaged picture may well not match; only an exception matters.
                    save.Mismatch(raster, 1, [.. Enumerable.Range(0, 9).Select(i => new Vector2i(i % 3, i / 3))]);
                }
                else
                {
                    SavedCanvas.Read(reader);
                }
            }
        );
    }

    [Fact]
    public void Pictures()
    {
        using var host = new TestHost();
        var red = new Color32(255, 0, 0, 255);
        new Fuzzer("picture", output) { InPlace = 0.5 }.Run(
            [
                new Picture(8, 8, [red, .. new Color32[63]]).EncodePng(),
                new Picture(3, 5, [.. Enumerable.Repeat(red, 15)]).EncodePng(),
            ],
            file => Texture2D.Decode(file)
        );
    }

    [Fact]
    public void CountryDocument()
    {
        var seed = File.ReadAllBytes(Path.Combine(Repository.Root, "assets", "resources", "ad", "country_config.json"));
        // Read may give null, and then no code is looked up; otherwise the lookup must also get
        // through whatever was read.
        new Fuzzer("country", output) { IsText = true, Refusals = [typeof(JsonException)] }.Run(
            [seed],
            file => CountryAnalyzer.CountryChecker.Read(Encoding.UTF8.GetString(file))?.CodeFor("English", "+01:00:00")
        );
    }

    [Fact]
    public void AnalyticsQueue()
    {
        // The network is out of reach, so that the test is about the queue on disk and not about
        // sending.
        using var host = new TestHost(provide: new TestNetwork { IsReachable = false }.Connect);
        var first = new DefaultAnalyticsSerializer();
        foreach (var number in (int[])[1, 2, 3])
            first.Serialize(new NumbersAnalyticQuery(NumbersQueryTypes.minigame_number, number));
        var path = AnalyticsFiles.PathOf("AnalyticsQueries.json");
        host.AwaitDisk();
        var seed = File.ReadAllBytes(path);

        // Whatever the file held, the query added after it is there to be sent.
        new Fuzzer("analytics", output) { IsText = true, Refusals = [] }.Run(
            [seed],
            file =>
            {
                // A write still under way from the previous round could otherwise land on top of
                // the damaged file.
                host.AwaitDisk();
                File.WriteAllBytes(path, file);
                var queue = new DefaultAnalyticsSerializer();
                // Damage may cost any number of the old queries, so the count is taken after
                // reading and only the growth is checked: if all three survive, four are expected,
                // and if none does, one.
                var before = queue.Deserialize<NumbersAnalyticQuery>().Count;
                queue.Serialize(new NumbersAnalyticQuery(NumbersQueryTypes.minigame_number, 9));
                var after = queue.Deserialize<NumbersAnalyticQuery>();
                Assert.Equal(before + 1, after.Count);
                Assert.Equal(9L, after[^1].Body["minigame_number"]);
            }
        );
    }

    [Fact]
    public void Preferences()
    {
        using var host = new TestHost();
        var path = Path.Join(Application.DataFolder, PreferenceFile.FileName);
        // The block closes before the seed is read, as there is no separate call to save here.
        using (var preferences = new PreferenceFile())
        {
            preferences.Set("Volume", 0.5f);
            preferences.Set("Plays", 3);
            preferences.Set("Language", "de");
        }
        host.AwaitDisk();
        var seed = File.ReadAllBytes(path);

        new Fuzzer("preferences", output) { IsText = true, Refusals = [] }.Run(
            [seed],
            file =>
            {
                host.AwaitDisk();
                File.WriteAllBytes(path, file);
                using (var preferences = new PreferenceFile())
                {
                    // A volume that is missing or of another type passes; one that is read as a
                    // float must be finite.
                    Assert.False(preferences.Find("Volume") is float volume && !float.IsFinite(volume));
                    preferences.Set("Plays", 4);
                }
                // A second instance has to get the 4 from what the first one stored, not from the
                // first one's memory.
                using var again = new PreferenceFile();
                Assert.Equal(4, again.Find("Plays"));

                // What was read is written back as numbers, never as names such as NaN.
                host.AwaitDisk();
                using var written = JsonDocument.Parse(File.ReadAllText(path));
                // An empty list passes, but a missing one makes GetProperty throw. Being a JSON
                // number is not enough: 1e39 is one, yet as a float it is infinite, hence the
                // second test.
                Assert.All(
                    written.RootElement.GetProperty("Floats").EnumerateArray(),
                    entry =>
                        Assert.True(
                            entry.GetProperty("Value") is { ValueKind: JsonValueKind.Number } value
                                && float.IsFinite(value.GetSingle())
                        )
                );
            }
        );
    }

    [Fact]
    public void LocalPreferences()
    {
        using var host = new TestHost();
        LocalPrefs.SetInt("Launches", 3);
        LocalPrefs.SetFloat("Volume", 0.5f);
        LocalPrefs.SetBy("Store", "desktop");
        LocalPrefs.Save();
        host.AwaitDisk();
        var seed = Encoding.UTF8.GetBytes(
            Encoding.UTF8.GetString(Convert.FromBase64String(File.ReadAllText(LocalPrefs.LocalUri)))
        );

        // The file is Base64, so the damage is done to the text within, or else nearly all would be refused there.
        new Fuzzer("local-preferences", output) { IsText = true, Refusals = [] }.Run(
            [seed],
            file =>
            {
                host.AwaitDisk();
                File.WriteAllText(LocalPrefs.LocalUri, Convert.ToBase64String(file));
                // LocalPrefs is static, so Load is what brings the damaged file in. No exception
                // is accepted, so even after unreadable text the set, save and load that follow
                // must work.
                LocalPrefs.Load();
                LocalPrefs.SetInt("Launches", 4);
                Assert.True(LocalPrefs.Save());
                LocalPrefs.Load();
                Assert.Equal(4, LocalPrefs.GetInt("Launches"));
            }
        );
    }

    [Fact]
    public void RemoteConfiguration()
    {
        var seed =
            """{"show_ads":"true","rate_after":3,"gate":{"sums":[1,2]},"ratio":0.25,"text":"a\u00e9b","none":null}""";

        // A value that is no number or flag is refused where it is asked for, as each caller handles.
        new Fuzzer("remote-configuration", output)
        {
            IsText = true,
            Refusals = [typeof(JsonException), typeof(InvalidDataException)],
        }.Run(
            [Encoding.UTF8.GetBytes(seed)],
            file =>
            {
                foreach (
                    var value in CloudConfiguration
                        .Parse(Encoding.UTF8.GetString(file), new(), new DownloadLimits().Configuration)
                        .Values
                )
                {
                    foreach (
                        var convert in (Action[])
                            [
                                () => value.ToBool(),
                                () => value.ToLong(),
                                () => value.ToInt(),
                                () => value.ToDouble(),
                                () => value.ToFloat(),
                            ]
                    )
                    {
                        // Each conversion has its own try, so that one refusal does not skip the
                        // rest. Only FormatException is caught; an OverflowException, say, would
                        // escape and is not among the refusals.
                        try
                        {
                            convert();
                        }
                        catch (FormatException) { }
                    }
                }
            }
        );
    }

    [Theory]
    [InlineData("svc-cross-promotion/google-crosspromostate-1.json")]
    [InlineData("svc-dynamic-links/appsidentifiersstate-2.json")]
    [InlineData("svc-dynamic-links/appscountriesstate-1.json")]
    public void RemoteDocuments(string builtIn)
    {
        using var host = new TestHost();
        var seed = File.ReadAllBytes(Path.Combine(Repository.Root, "assets", "resources", builtIn));
        // The path picks the reader, and the last branch takes whatever the first two do not, so a
        // new document of another kind needs a branch of its own.
        Func<string, object?> read =
            builtIn.Contains("crosspromo") ? text => CrossPromoState.CreateFromString(text, cacheContent: true)
            : builtIn.Contains("identifiers") ? text => AppsIdentifiersState.CreateFromString(text, cacheContent: true)
            : text => AppsCountriesState.CreateFromString(text, cacheContent: true);

        // A document that the server or the cache holds is read, or refused with a line in the log, never thrown.
        new Fuzzer(Path.GetFileNameWithoutExtension(builtIn), output) { IsText = true, Refusals = [] }.Run(
            [seed],
            file => read(Encoding.UTF8.GetString(file))
        );
    }

    [Fact]
    public void Bundles()
    {
        using var host = new TestHost();
        var sound = File.ReadAllBytes(Path.Combine(Repository.Root, "assets", "sounds", "Drop.ogg"));
        var drop = SoundClip.FromOgg(sound);
        drop.Name = "Drop";
        var seed = BundlePacker.Pack(
            "fuzz",
            new TextAsset("one two three") { Name = "Words" },
            drop,
            new SoundClip([0, 0.5f, -0.5f], 48000) { Name = "Beep" }
        );

        // Bytes damaged in the zip itself are mostly caught by its checksums, so DamageAnEntry
        // serves as this test's own kind of damage and reaches the assets inside.
        new Fuzzer("bundle", output) { Own = (0.75, DamageAnEntry) }.Run(
            [seed],
            file =>
            {
                var bundle = ContentBundle.Open(file);
                foreach (var name in bundle.AssetNames)
                {
                    // Loading is the whole test for other assets. A clip whose file is not a wave
                    // is also decoded, with the format that the bundle gave for it, since the two
                    // may disagree after damage.
                    if (
                        bundle.Load<EngineObject>(name) is SoundClip clip
                        && clip.ToFile() is var bytes
                        && !WaveFile.IsOne(bytes)
                    )
                        SampleBuffer.DecodeAll(clip.Format, bytes);
                }
            }
        );
    }

    /// <summary>Damages the content of one entry, and zips the bundle anew, so that its checksums hold.</summary>
    private static byte[] DamageAnEntry(byte[] bundle, Random random)
    {
        // The bundle must still be a readable zip, or ZipArchive throws.
        using var input = new ZipArchive(new MemoryStream(bundle));
        var output = new MemoryStream();
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
        {
            var damaged = random.Next(input.Entries.Count);
            foreach (var (index, entry) in input.Entries.Index())
            {
                using var content = new MemoryStream();
                using (var stream = entry.Open())
                    stream.CopyTo(content);
                var bytes =
                    index == damaged
                        ? Mutations.Of(content.ToArray(), random, isText: entry.Name.EndsWith(".json"))
                        : content.ToArray();
                // Closed at the end of each round, because an archive being created allows only
                // one open entry at a time.
                using var into = zip.CreateEntry(entry.FullName).Open();
                into.Write(bytes);
            }
        }
        // Read only after the archive is disposed, which is when it writes its central directory;
        // without that the zip cannot be opened.
        return output.ToArray();
    }

    private static byte[] Bytes(Action<BinaryWriter> write)
    {
        // Disposing the writer flushes it and closes the stream, but ToArray still works on a
        // closed MemoryStream.
        var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream))
            write(writer);
        return stream.ToArray();
    }

    /// <summary>Damages a field of a page's header now and then, and mends the checksums of whole pages mostly.</summary>
    internal static byte[] DamageAndStampPages(byte[] file, Random random)
    {
        var pages = new List<int>();
        // The search resumes one byte after the last match, and its result counts from there:
        // after a page at 0, a hit at 57 means a page at 58.
        for (
            var at = file.AsSpan().IndexOf("OggS"u8);
            at >= 0;
            at = file.AsSpan(at + 1).IndexOf("OggS"u8) is var next and >= 0 ? at + 1 + next : -1
        )
            pages.Add(at);
        // About one page in three is damaged, and only where the 27 bytes of the fixed header fit
        // in the file.
        foreach (var page in pages.Where(page => page + 27 <= file.Length && random.Next(3) == 0))
        {
            // In order: the flags, the position, a byte of the serial number, a byte of the
            // sequence number, the segment count, and one entry of the segment table. The
            // position's upper bound is a random power of two from 1 to 2^62, so small and huge
            // values both turn up. Half of the new table entries are 255, which makes a packet run
            // on into the next segment.
            var field = random.Next(6);
            if (field == 0)
                file[page + 5] = (byte)random.Next(8);
            else if (field == 1)
                WriteInt64LittleEndian(
                    file.AsSpan(page + 6),
                    random.Next(3) == 0 ? -1 : random.NextInt64(1L << random.Next(63))
                );
            else if (field is 2 or 3)
                file[page + 14 + 4 * (field - 2) + random.Next(4)] = (byte)random.Next(256);
            else if (field == 4)
                file[page + 26] = (byte)random.Next(256);
            else if (file[page + 26] > 0 && page + 27 + file[page + 26] <= file.Length)
                file[page + 27 + random.Next(file[page + 26])] = (byte)(random.Next(2) == 0 ? 255 : random.Next(256));
        }
        // A quarter of the files keep their broken checksums, so that the refusal of such pages is
        // tried too.
        if (random.Next(4) == 0)
            return file;
        foreach (var page in pages)
        {
            if (page + 27 > file.Length || page + 27 + file[page + 26] > file.Length)
                continue;
            // Reckoned from the bytes as they are after the damage. Two segments of 255 and 10
            // make 27 + 2 + 255 + 10 = 294.
            var size = 27 + file[page + 26];
            for (var i = 0; i < file[page + 26]; i++)
                size += file[page + 27 + i];
            // A page that claims to reach past the end of the file keeps its old checksum.
            if (page + size <= file.Length)
                OggChecksum.Stamp(file.AsSpan(page, size));
        }
        return file;
    }
}
