using System.Buffers.Binary;
using System.Runtime.CompilerServices;

namespace NumberMonsters.UnitTests;

public sealed class SoundTests : IDisposable
{
    private readonly Loudspeaker _speaker = new();
    private readonly TestHost _host;

    /// <summary>What an object of the scene "Holding" holds, without playing it.</summary>
    private SoundClip? _held;

    public SoundTests() =>
        _host = new(
            options =>
                options with
                {
                    Scenes =
                    [
                        new("Plain", () => { }),
                        new("Holding", () => new SceneObject("Holder").Add(new SoundSource { Clip = _held })),
                    ],
                },
            host => host.Provide<ISoundDevice>(_speaker)
        );

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(48000, 1)]
    [InlineData(22050, 1)]
    [InlineData(22050, 1.5f)]
    public void AToneKeepsItsShapeAtAnyRateAndPitch(int clipRate, float pitch)
    {
        var tone = new SoundClip(
            [.. Enumerable.Range(0, clipRate / 10).Select(i => Sine((float)i / clipRate))],
            clipRate
        );
        Play(
            new()
            {
                Clip = tone,
                Pitch = pitch,
                Loop = true,
            }
        );

        var heard = _speaker.Listen(12000);

        Assert.All(heard.Index(), frame => Assert.Equal(Sine(frame.Index * pitch / 48000), frame.Item.X, 0.002f));

        static float Sine(float seconds) => 0.5f * MathF.Sin(MathF.Tau * 1000 * seconds);
    }

    [Fact]
    public void ANegativePitchPlaysBothChannelsBackwardsAndThenEnds()
    {
        var source = Play(
            new()
            {
                Clip = new([0.1f, -0.1f, 0.2f, -0.2f, 0.3f, -0.3f], 48000, channels: 2),
                SamplePosition = 2,
                Pitch = -1,
            }
        );

        // One frame at a time, so that the fade-in of a start in mid-clip is over within the first.
        var heard = Enumerable.Range(0, 4).Select(_ => _speaker.Listen(1)[0]).ToArray();
        _host.Step();

        Assert.Equal([0.3f, 0.2f, 0.1f, 0], heard.Select(frame => MathF.Round(frame.X, 3)));
        Assert.All(heard, frame => Assert.Equal(-frame.X, frame.Y));
        Assert.Equal((false, 0), (source.IsPlaying, source.SamplePosition));
    }

    [Theory]
    [InlineData(0, true, true)]
    [InlineData(float.NaN, false, true)]
    [InlineData(-1, false, false)]
    [InlineData(float.PositiveInfinity, false, false)]
    [InlineData(float.PositiveInfinity, true, true)]
    [InlineData(float.NegativeInfinity, true, true)]
    public void AnOddPitchLeavesTheOtherSoundsAlone(float pitch, bool loop, bool playsOn)
    {
        var odd = Play(
            new()
            {
                Clip = _speaker.Steady(0.001f),
                Pitch = pitch,
                Loop = loop,
            }
        );
        Play(new() { Clip = _speaker.Steady(0.5f) });

        Assert.All(_speaker.Listen(1000), frame => Assert.Equal(0.5f, frame.X, 0.002f));
        _host.Step();
        Assert.Equal(playsOn, odd.IsPlaying);
    }

    [Fact]
    public void TheChangesOfAFrameAreHeardTogetherAndWithoutAClick()
    {
        var source = Play(new() { Clip = _speaker.Steady(0.8f) });
        source.Volume = 0.5f;
        SoundListener.Volume = 0.5f;
        Assert.Equal(0.8f, _speaker.Level(), 0.001f);

        _host.Step();
        var heard = _speaker.Listen(400);
        source.Owner.Destroy();
        _host.Step();
        heard = [new(0.8f), .. heard, .. _speaker.Listen(400)];

        Assert.Equal(0.2f, heard[400].X, 0.001f);
        Assert.Equal(0, heard[^1].X);
        Assert.All(heard.Zip(heard[1..]), pair => Assert.Equal(pair.First.X, pair.Second.X, 0.005f));
    }

    /// <summary>
    /// Sounds that start in one frame, or clips that a busy machine made late, are heard at once: the sum is turned down
    /// as a whole, and keeps its shape, instead of being flattened at full scale.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(12)]
    public void SoundsThatStartTogetherAreTurnedDownTogetherAndNeverReachFullScale(int sources)
    {
        var tone = new SoundClip([.. Enumerable.Range(0, 4800).Select(i => Sine(i / 48000f))], 48000);
        for (var i = 0; i < sources; i++)
            new SceneObject("Source").Add(new SoundSource { Clip = tone, Loop = true }).Play();
        _host.Step();

        var heard = _speaker.Listen(4800).Select(frame => frame.X).ToArray();
        var sum = Enumerable.Range(0, heard.Length).Select(i => sources * Sine(i / 48000f)).ToArray();

        Assert.InRange(heard.Max(MathF.Abs), 0.9f, 0.99f);
        var scale = heard.Max(MathF.Abs) / sum.Max(MathF.Abs);
        Assert.All(heard.Zip(sum).Skip(480), pair => Assert.Equal(pair.Second * scale, pair.First, 0.02f));

        static float Sine(float seconds) => 0.5f * MathF.Sin(MathF.Tau * 440 * seconds);
    }

    [Fact]
    public void PlayResumesAPausedSourceAndRestartsAPlayingOne()
    {
        var source = Play(new() { Clip = _speaker.Steady(0.5f) });
        _speaker.Listen(1000);
        _host.Step();

        source.Pause();
        _host.Step();
        Assert.Equal(0, _speaker.Level());

        foreach (var expected in new[] { 1100, 100 })
        {
            source.Play();
            _host.Step();
            _speaker.Listen(100);
            _host.Step();
            Assert.Equal(expected, source.SamplePosition);
        }
    }

    [Fact]
    public void GroupsMultiplyAndALoudSumStaysInRange()
    {
        var mixer = SoundMixer.Parse(
            """{"name": "all", "decibels": -20, "groups": [{"name": "fx", "parameter": "level"}]}"""
        );
        Play(new() { Clip = _speaker.Steady(0.5f), Output = mixer.Groups[1] });
        foreach (var (decibels, level) in new (float?, float)[] { (-6.02f, 0.025f), (-80, 0), (null, 0.05f) })
        {
            mixer.TrySetLevel("level", decibels);
            _host.Step();
            Assert.Equal(level, _speaker.Level(), 0.001f);
        }

        Play(new() { Clip = _speaker.Steady(1) });
        Play(new() { Clip = _speaker.Steady(1) });
        Assert.InRange(_speaker.Level(), 0.95f, 1);
    }

    [Fact]
    public void APositionalSourcePansAndFadesWithDistance()
    {
        new SceneObject("Ears") { LocalPosition = new(-50, 0, 0) }.Add<SoundListener>();
        Play(
            new()
            {
                Clip = _speaker.Steady(0.8f),
                SpatialBlend = 1,
                MaxDistance = 100,
            }
        );

        var heard = _speaker.Listen(1)[0];

        Assert.Equal((0, 0.4f), (heard.X, MathF.Round(heard.Y, 3)));
    }

    [Theory]
    [InlineData("Pop")]
    [InlineData("Tune")]
    public void ASoundIsHeardExactlyAsTheDecoderReadsItsOggFile(string name)
    {
        using var reader = new NVorbis.VorbisReader(SourceOf(name));
        var expected = new float[Math.Min(reader.TotalSamples, 20000) * reader.Channels];
        reader.ReadSamples(expected, 0, expected.Length);
        var clip = Resources.Require<SoundClip>("Sounds/" + name);
        Play(new() { Clip = clip, Pitch = 48000f / clip.SampleRate });
        AwaitDecoding(clip);

        var heard = _speaker.Listen(expected.Length / reader.Channels);

        Assert.Equal(
            (reader.TotalSamples, reader.SampleRate, reader.Channels),
            (clip.SampleCount, clip.SampleRate, clip.Channels)
        );
        Assert.All(
            expected.Index(),
            sample =>
                Assert.Equal(sample.Item, heard[sample.Index / reader.Channels][sample.Index % reader.Channels], 0.001f)
        );
    }

    [Fact]
    public void AFileThatIsNoOggIsRefusedAndADamagedOneIsSilent()
    {
        var file = File.ReadAllBytes(SourceOf("Pop"));
        Assert.Throws<InvalidDataException>(() => SoundClip.FromOgg(file[..20]));

        // Damage that the pages' checksums do not show, as a bad encoder makes: the end of the setup header, past the
        // codebooks that the pages' walker reads, which closes the second page.
        file.AsSpan(PagesOf(file)[2] - 100, 100).Fill(0xFF);
        foreach (var page in PagesOf(file))
            OggChecksum.Stamp(file.AsSpan(page, PageSize(file, page)));
        var damaged = Play(new() { Clip = SoundClip.FromOgg(file) }).Clip!;
        AwaitDecoding(damaged);

        Assert.All(_speaker.Listen(2000), frame => Assert.Equal(Vector2.Zero, frame));
        Assert.Contains("damaged sound", Assert.Single(_host.Logged(LogSeverity.Error)));
    }

    /// <summary>
    /// Found by fuzzing: the decoder looped for ever over the pages or at the end, took gigabytes for a comment, or
    /// hundreds of megabytes for the tables of a codebook that claims tens of thousands of dimensions.
    /// </summary>
    [Theory]
    [InlineData("pages-read-for-ever")]
    [InlineData("samples-read-for-ever")]
    [InlineData("comment-of-gigabytes")]
    [InlineData("codebooks-of-hundreds-of-megabytes")]
    public void AnOggFileThatOnceHungTheDecoderIsRefusedBeforeItGetsThere(string name)
    {
        var file = File.ReadAllBytes(Path.Combine(Repository.Root, "tests", "unit", "fuzz", "cases", name + ".ogg"));
        Assert.Throws<InvalidDataException>(() => SoundClip.FromOgg(file));
    }

    /// <summary>The pages are checked as a writer makes them, with checksums that hold.</summary>
    [Theory]
    [InlineData("the first page alone, claiming many frames", "impossible")]
    [InlineData("more frames than its packets can hold", "impossible")]
    [InlineData("a page of another stream", "several streams")]
    [InlineData("a comment longer than its header", "comments are cut off")]
    [InlineData("bytes after the last page", "marked wrongly")]
    [InlineData("a wrong checksum", "checksum")]
    [InlineData("eleven channels", "out of range")]
    [InlineData("a rate of 268 MHz", "out of range")]
    [InlineData("a codebook of 60,000 dimensions", "codebooks are too large")]
    [InlineData("a codebook out of step", "codebooks are damaged")]
    public void AnOggFileThatLiesAboutItselfIsRefused(string lie, string reason)
    {
        var file = File.ReadAllBytes(SourceOf("Drop"));
        var pages = PagesOf(file);
        var (last, comments) = (pages[^1], pages[1] + 27 + file[pages[1] + 26]);
        // The first codebook's sync pattern, then its dimensions, follow the setup header's name and count.
        var codebook = file.AsSpan().IndexOf("\u0005vorbis"u8) + 8;
        switch (lie)
        {
            case "the first page alone, claiming many frames":
                file = file[..pages[1]];
                file[5] |= 4;
                BinaryPrimitives.WriteInt64LittleEndian(file.AsSpan(6), 1 << 27);
                break;
            case "more frames than its packets can hold":
                BinaryPrimitives.WriteInt64LittleEndian(file.AsSpan(last + 6), 1 << 27);
                break;
            case "a page of another stream":
                file[last + 14]++;
                break;
            case "a comment longer than its header":
                BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(comments + 7), 1 << 30);
                break;
            case "bytes after the last page":
                file = [.. file, 0];
                break;
            case "eleven channels":
                file[27 + 1 + 11] = 11;
                break;
            case "a rate of 268 MHz":
                BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(27 + 1 + 12), 268_000_000);
                break;
            case "a codebook of 60,000 dimensions":
                BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(codebook + 3), 60_000);
                break;
            case "a codebook out of step":
                file[codebook] ^= 1;
                break;
        }
        foreach (var page in PagesOf(file).Where(page => lie != "a wrong checksum"))
            OggChecksum.Stamp(file.AsSpan(page, PageSize(file, page)));
        if (lie == "a wrong checksum")
            file[^1] ^= 1;

        Assert.Contains(reason, Assert.Throws<InvalidDataException>(() => SoundClip.FromOgg(file)).Message);
    }

    /// <summary>
    /// The other voices are heard from the first frame that the mixer is asked for, while the late clip waits for its
    /// frames and then plays from its start; a clip whose decoder has stalled is given up, and said to be, by the main
    /// loop: the device's thread, which must not wait on a console, only mixes.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AClipWhoseFramesAreNotDecodedYetIsLateAloneAndNeverDelaysTheOthers(bool stalls)
    {
        // The decoder begins only once the main loop has started the voices, so that no frame of it can find the stall.
        using var begin = new ManualResetEventSlim();
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var late = SampleBuffer.StartDecoding(
            new(48000, 1, 48000),
            "Late",
            data =>
            {
                begin.Wait();
                return DecodeOnRelease(started, release, data);
            },
            stalls ? TimeSpan.FromMilliseconds(1) : TimeSpan.FromDays(1)
        );
        Play(new() { Clip = new SoundClip(late) });
        Play(new() { Clip = _speaker.Steady(0.25f) });

        // On a thread of the sound device's own, which knows no host, once the decoder has had time to stall.
        List<Vector2[]> heard = [];
        using (ExecutionContext.SuppressFlow())
        {
            var listener = new Thread(() =>
            {
                begin.Set();
                started.Wait();
                Thread.Sleep(TimeSpan.FromMilliseconds(50));
                heard.Add(_speaker.Listen(100));
            });
            listener.Start();
            listener.Join();
        }
        Assert.Empty(_host.Logged(LogSeverity.Error));
        if (stalls)
            _host.AwaitWork(() => late.Has(1));
        release.Set();
        Assert.True(SpinWait.SpinUntil(() => late.Has(late.Format.Frames), TimeSpan.FromMinutes(1)));
        heard.Add(_speaker.Listen(100));

        var othersDelay = heard[0].TakeWhile(frame => frame.X < 0.25f - 0.001f).Count();
        Assert.Equal(0, othersDelay);
        Assert.All(heard[..^1].SelectMany(frames => frames), frame => Assert.Equal(0.25f, frame.X, 0.001f));
        Assert.All(heard[^1], frame => Assert.Equal(stalls ? 0.25f : 0.75f, frame.X, 0.001f));
        Assert.Equal(stalls ? 1 : 0, _host.Logged(LogSeverity.Error).Count(error => error.Contains("sound \"Late\"")));

        static IEnumerable<int> DecodeOnRelease(
            ManualResetEventSlim started,
            ManualResetEventSlim release,
            short[] data
        )
        {
            started.Set();
            release.Wait();
            Array.Fill(data, SampleBuffer.Quantise(0.5f));
            yield return data.Length;
        }
    }

    /// <summary>
    /// Packing a bundle takes a clip's samples from its file; one that cannot read them is refused, rather than packed
    /// as the silence that a player hears in their place.
    /// </summary>
    [Theory]
    [InlineData("deleted", "cannot be read: Could not find file")]
    [InlineData("changed", "cannot be read: Its file has changed since it was loaded.")]
    public void PackingABundleRefusesASoundWhoseFileCannotBeRead(string file, string reason)
    {
        var path = Path.Combine(_host.DataFolder, "Ramp.wav");
        File.WriteAllBytes(path, WaveOf(1, 16, [0, 0.5f, -0.5f], commentSize: 0));
        var clip = WaveFile.Load(path);
        clip.Name = "Ramp";
        if (file == "deleted")
            File.Delete(path);
        else
            File.WriteAllBytes(path, WaveOf(1, 16, [0, 0.5f, -0.5f], commentSize: 0, channels: 3));

        var refusal = Assert.Throws<InvalidDataException>(() => BundlePacker.Pack("sounds", clip));

        Assert.StartsWith($"The sound \"Ramp\" {reason}", refusal.Message);
    }

    /// <summary>A read that the disk holds up for good is given up within the time allowed.</summary>
    [Fact]
    public void PackingASoundGivesUpOnAReadThatNeverEnds()
    {
        using var release = new ManualResetEventSlim();
        var clip = new SoundClip(new(48000, 1, 1), _ => HeldUp(release)) { Name = "Stuck" };

        var refusal = Assert.Throws<InvalidDataException>(() => clip.ToFile(TimeSpan.FromMilliseconds(100)));

        release.Set();
        Assert.Equal("The sound \"Stuck\" was not read from its file within 0.1 s.", refusal.Message);

        static IEnumerable<int> HeldUp(ManualResetEventSlim release)
        {
            release.Wait();
            yield return 1;
        }
    }

    [Theory]
    [InlineData(30727, 48000)]
    [InlineData(1, 268_000_000)]
    [InlineData(2, 100)]
    [InlineData(0, 48000)]
    public void AWaveFileOfAFormatThatTheMixerCannotPlayIsRefused(int channels, int rate)
    {
        var file = WaveFile.Write(new(rate, channels, 1), new short[Math.Max(channels, 1)]);
        Assert.Contains("out of range", Assert.Throws<InvalidDataException>(() => SoundClip.FromWave(file)).Message);
    }

    /// <summary>
    /// A clip loaded from a file reads its samples when first heard: 16 bits straight into the clip, and the rest by way
    /// of the file's bytes.
    /// </summary>
    [Theory]
    [InlineData(1, 8, 0)]
    [InlineData(1, 16, 0)]
    [InlineData(1, 16, 5000)]
    [InlineData(1, 24, 0)]
    [InlineData(3, 32, 0)]
    [InlineData(1, 24, 0, true)]
    [InlineData(3, 32, 0, true)]
    public void AWaveFileIsHeardAlikeFromItsFileAndFromItsBytes(
        short kind,
        short bits,
        int commentSize,
        bool extensible = false
    )
    {
        float[] samples = [0, 0.5f, -0.5f, 0.25f, -0.125f, 0.375f];
        var file = WaveOf(kind, bits, samples, commentSize, extensible: extensible);
        var folder = Directory.CreateTempSubdirectory("sounds-").FullName;
        File.WriteAllBytes(Path.Combine(folder, "Ramp.wav"), file);
        _host.Index.AddFolder(folder);

        var fromFile = Resources.Require<SoundClip>("Ramp");
        var fromBytes = SoundClip.FromWave(file);

        foreach (var clip in (SoundClip[])[fromFile, fromBytes])
        {
            Assert.Equal((samples.Length, 48000, 1), (clip.SampleCount, clip.SampleRate, clip.Channels));
            Play(new() { Clip = clip });
            AwaitDecoding(clip);
            Assert.Equal(samples, _speaker.Listen(samples.Length).Select(frame => frame.X), Tolerance(1 / 64f));
        }
        Directory.Delete(folder, recursive: true);
        Assert.Empty(_host.Logged(LogSeverity.Error));
    }

    /// <summary>Sox writes samples of more than 16 bits with the extensible header.</summary>
    [Fact]
    public void AWaveFileOf24BitsFromSoxIsHeardAsItsCopyIn16Bits()
    {
        _host.Index.AddFolder(Path.Combine(Repository.Root, "tests", "unit", "platform", "engine", "sounds"));
        var (wide, narrow) = (Resources.Require<SoundClip>("Chord24"), Resources.Require<SoundClip>("Chord16"));
        AwaitDecoding(wide);
        AwaitDecoding(narrow);

        Assert.Equal((80, 8000, 2), (wide.SampleCount, wide.SampleRate, wide.Channels));
        Assert.Equal(
            narrow.Samples.Data,
            wide.Samples.Data,
            EqualityComparer<short>.Create((a, b) => Math.Abs(a - b) <= 1, _ => 0)
        );
        Assert.Contains(wide.Samples.Data, sample => Math.Abs((int)sample) > short.MaxValue / 4);
        Assert.Empty(_host.Logged(LogSeverity.Error));
    }

    /// <summary>Longer than the pieces that a file is read in, in two channels, and with a last frame cut short.</summary>
    [Theory]
    [InlineData(16)]
    [InlineData(24)]
    public void AWaveFileWhoseLastFrameIsCutShortIsReadWithoutIt(short bits)
    {
        var samples = Enumerable.Range(0, 300_001).Select(i => MathF.Sin(i * 0.01f) / 2).ToArray();
        var file = WaveOf(1, bits, samples, commentSize: 0, channels: 2);
        var folder = Directory.CreateTempSubdirectory("sounds-").FullName;
        File.WriteAllBytes(Path.Combine(folder, "Ramp.wav"), file);
        _host.Index.AddFolder(folder);

        var clip = Resources.Require<SoundClip>("Ramp");
        AwaitDecoding(clip);
        Directory.Delete(folder, recursive: true);
        Assert.Equal(150_000, clip.SampleCount);
        Assert.Equal(SoundClip.FromWave(file).Samples.Data[..300_000], clip.Samples.Data);
        Assert.Empty(_host.Logged(LogSeverity.Error));
    }

    /// <summary>A chunk can say that it is almost two gigabytes long, and the file can be longer still.</summary>
    [Fact]
    public void AWaveFileWhoseSamplesLieTooFarIntoItIsRefused()
    {
        var folder = Directory.CreateTempSubdirectory("sounds-").FullName;
        var path = Path.Combine(folder, "Far.wav");
        using (var file = File.Create(path))
        {
            file.Write(WaveOf(1, 16, [0], commentSize: 0));
            file.Position = 40;
            file.Write(BitConverter.GetBytes(int.MaxValue));
            file.SetLength(3L << 30);
        }
        try
        {
            Assert.Contains("too far", Assert.Throws<InvalidDataException>(() => WaveFile.Load(path)).Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The game's sounds ship as WAV files: each screen's would otherwise stay for as long as the game runs.</summary>
    [Theory]
    [InlineData(16)]
    [InlineData(24)]
    public void AWaveFileLetsItsSamplesGoWithItsScreenAndReadsThemAgainOrIsSilentIfTheyAreGone(short bits)
    {
        float[] samples = [0, 0.5f, -0.5f, 0.25f, -0.125f, 0.375f];
        var folder = Directory.CreateTempSubdirectory("sounds-").FullName;
        var path = Path.Combine(folder, "Ramp.wav");
        File.WriteAllBytes(path, WaveOf(1, bits, samples, commentSize: 0));
        _host.Index.AddFolder(folder);
        var clip = Resources.Require<SoundClip>("Ramp");

        var first = Unloaded(clip);
        GC.Collect();
        Assert.False(first.IsAlive);
        Play(new() { Clip = clip });
        AwaitDecoding(clip);
        Assert.Equal(samples, _speaker.Listen(samples.Length).Select(frame => frame.X), Tolerance(1 / 64f));
        Assert.Empty(_host.Logged(LogSeverity.Error));

        Unloaded(clip);
        File.WriteAllBytes(path, WaveOf(1, bits, [.. samples, .. samples], commentSize: 0));
        Play(new() { Clip = clip });
        AwaitDecoding(clip);
        Directory.Delete(folder, recursive: true);
        Assert.All(_speaker.Listen(samples.Length), frame => Assert.Equal(0, frame.X));
        Assert.Contains("Ramp", Assert.Single(_host.Logged(LogSeverity.Error)));
    }

    /// <summary>The clip's samples as they were before the screen that played it and the one after had ended.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference Unloaded(SoundClip clip)
    {
        AwaitDecoding(clip);
        var samples = new WeakReference(clip.Samples);
        ChangeScene();
        ChangeScene();
        return samples;
    }

    /// <summary>
    /// At a scene change a clip keeps its samples while a source plays it, when an object of the new scene holds it, or
    /// when the scene that has ended played it; those of the others go.
    /// </summary>
    [Fact]
    public void ASceneChangeLetsGoOfTheSamplesThatNeitherItNorTheSceneBeforePlays()
    {
        string[] names = ["Playing", "Held", "Ended", "Older"];
        var folder = Directory.CreateTempSubdirectory("sounds-").FullName;
        foreach (var name in names)
            File.WriteAllBytes(Path.Combine(folder, name + ".wav"), WaveOf(1, 16, [0.5f, 0.25f], commentSize: 0));
        _host.Index.AddFolder(folder);
        var clips = names.ToDictionary(name => name, Resources.Require<SoundClip>);
        _held = clips["Held"];
        var music = new SceneObject("Music") { IsPersistent = true }.Add(
            new SoundSource { Clip = clips["Playing"], Loop = true }
        );
        music.Play();
        Play(new() { Clip = clips["Held"] });
        Play(new() { Clip = clips["Older"] });

        ChangeScene();
        Play(new() { Clip = clips["Ended"] });
        var samples = SamplesOf(clips);
        ChangeScene("Holding");
        GC.Collect();

        Directory.Delete(folder, recursive: true);
        Assert.Equal(["Playing", "Held", "Ended"], names.Where(name => samples[name].IsAlive));
        Assert.True(music.IsPlaying);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Dictionary<string, WeakReference> SamplesOf(Dictionary<string, SoundClip> clips) =>
        clips.ToDictionary(
            pair => pair.Key,
            pair =>
            {
                AwaitDecoding(pair.Value);
                return new WeakReference(pair.Value.Samples);
            }
        );

    /// <summary>Lets the voices that the old scene's sources released fade out and end.</summary>
    private void ChangeScene(string name = "Plain")
    {
        Scenes.Load(name);
        _host.Step();
        _speaker.Listen(512);
        _host.Step();
    }

    /// <summary>Clips wait for one of a few workers to read them, rather than each taking a thread of its own.</summary>
    [Fact]
    public void ClipsAreReadOnAFewWorkers()
    {
        using var release = new ManualResetEventSlim();
        var reading = 0;
        var buffers = Enumerable
            .Range(0, 8)
            .Select(i => SampleBuffer.StartReading(new(48000, 1, 1), $"Clip {i}", _ => HeldUp()))
            .ToList();
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref reading) > 0, TimeSpan.FromMinutes(1)));
        Thread.Sleep(200);
        var most = Volatile.Read(ref reading);
        release.Set();

        Assert.InRange(most, 1, 2);
        Assert.All(buffers, buffer => Assert.True(SpinWait.SpinUntil(() => buffer.Has(1), TimeSpan.FromMinutes(1))));
        Assert.Empty(_host.Logged(LogSeverity.Error));

        IEnumerable<int> HeldUp()
        {
            Interlocked.Increment(ref reading);
            release.Wait();
            yield return 1;
        }
    }

    /// <summary>
    /// A disk can hold a read up for longer than a decoder may stall: the clip is late, never silenced or called damaged,
    /// and a clip shorter than a few seconds is heard from the first piece that has been read.
    /// </summary>
    [Fact]
    public void AWaveFileWhoseReadIsHeldUpBeyondTheStallIsLateButHeard()
    {
        var samples = Enumerable.Range(0, 48_000).Select(i => i % 100 / 200f).ToArray();
        var path = Path.Combine(Directory.CreateTempSubdirectory("sounds-").FullName, "Ramp.wav");
        File.WriteAllBytes(path, WaveOf(1, 16, samples, commentSize: 0));
        using var start = new ManualResetEventSlim();
        using var rest = new ManualResetEventSlim();
        var format = WaveFile.FormatOf(File.ReadAllBytes(path));
        var clip = new SoundClip(format, data => HeldUp(WaveFile.ReadInto(path, format, data), start, rest))
        {
            Name = "Ramp",
        };

        Play(new() { Clip = clip });
        Thread.Sleep(SampleBuffer.Stall + TimeSpan.FromMilliseconds(500));
        Assert.All(_speaker.Listen(100), frame => Assert.Equal(0, frame.X));
        start.Set();
        Assert.True(SpinWait.SpinUntil(() => clip.Samples.Has(16_000), TimeSpan.FromMinutes(1)));
        var first = _speaker.Listen(16_000);
        Assert.False(clip.Samples.Has(samples.Length));
        rest.Set();
        AwaitDecoding(clip);
        var heard = first.Concat(_speaker.Listen(samples.Length - first.Length)).Select(frame => frame.X);

        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        Assert.Equal(samples, heard, Tolerance(1 / 64f));
        Assert.Empty(_host.Logged(LogSeverity.Error));
        Assert.Contains(
            _host.Logged(LogSeverity.Warning),
            line => line.StartsWith("The sound \"Ramp\" came", StringComparison.Ordinal)
        );

        static IEnumerable<int> HeldUp(IEnumerable<int> read, ManualResetEventSlim start, ManualResetEventSlim rest)
        {
            start.Wait();
            foreach (var frames in read)
            {
                yield return frames;
                rest.Wait();
            }
        }
    }

    [Fact]
    public void WithoutADeviceSoundsRunTheirCourseInRealTime()
    {
        using var headless = new TestHost();
        Time.Scale = 0;
        var source = new SceneObject("Source").Add(new SoundSource { Clip = _speaker.Steady(1, seconds: 2) });
        source.Play();
        source.Pitch = 2;

        headless.Run(0.5f);
        Assert.Equal(1, source.Time, 0.001f);
        headless.Run(0.6f);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Waits until the clip is decoded, or has proved damaged: until then, the mixer leaves it out rather than wait.
    /// </summary>
    internal static void AwaitDecoding(SoundClip clip) =>
        Assert.True(SpinWait.SpinUntil(() => clip.Samples.Has(clip.SampleCount), TimeSpan.FromMinutes(1)));

    internal static List<int> PagesOf(byte[] file)
    {
        List<int> pages = [];
        for (var at = 0; at + 27 <= file.Length && file.AsSpan(at).StartsWith("OggS"u8); at += PageSize(file, at))
            pages.Add(at);
        return pages;
    }

    internal static int PageSize(byte[] file, int page) =>
        27 + file[page + 26] + file.AsSpan(page + 27, file[page + 26]).ToArray().Sum(segment => segment);

    internal static string SourceOf(string name) => Path.Combine(Repository.Root, "assets", "sounds", name + ".ogg");

    private static IEqualityComparer<float> Tolerance(float most) =>
        EqualityComparer<float>.Create((a, b) => MathF.Abs(a - b) <= most, _ => 0);

    /// <summary>
    /// A file at 48 kHz, with a comment before its samples; an extensible one names their kind in its sub-format.
    /// </summary>
    private static byte[] WaveOf(
        short kind,
        short bits,
        float[] samples,
        int commentSize,
        short channels = 1,
        bool extensible = false
    )
    {
        var data = new MemoryStream();
        using var writer = new BinaryWriter(data);
        foreach (var sample in samples)
        {
            var whole = (int)MathF.Round(Math.Clamp(sample, -1, 1) * int.MaxValue);
            if (kind == 3)
                writer.Write(sample);
            else if (bits == 8)
                writer.Write((byte)(sample * 127 + 128));
            else
                writer.Write(BitConverter.GetBytes(whole)[(4 - bits / 8)..]);
        }
        var body = data.ToArray();

        var file = new MemoryStream();
        using var header = new BinaryWriter(file);
        header.Write("RIFF"u8);
        var formatSize = extensible ? 40 : 16;
        header.Write(4 + 8 + formatSize + 8 + commentSize + 8 + body.Length);
        header.Write("WAVEfmt "u8);
        header.Write(formatSize);
        header.Write(extensible ? unchecked((short)0xFFFE) : kind);
        header.Write(channels);
        header.Write(48000);
        header.Write(48000 * channels * bits / 8);
        header.Write((short)(channels * bits / 8));
        header.Write(bits);
        if (extensible)
        {
            header.Write((short)22);
            header.Write(bits);
            header.Write(channels == 1 ? 4 : 3);
            header.Write(kind);
            header.Write([0, 0, 0, 0, 0x10, 0, 0x80, 0, 0, 0xAA, 0, 0x38, 0x9B, 0x71]);
        }
        header.Write("LIST"u8);
        header.Write(commentSize);
        header.Write(new byte[commentSize]);
        header.Write("data"u8);
        header.Write(body.Length);
        header.Write(body);
        return file.ToArray();
    }

    private SoundSource Play(SoundSource source)
    {
        new SceneObject("Source").Add(source).Play();
        _host.Step();
        return source;
    }
}
