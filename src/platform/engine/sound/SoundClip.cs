namespace Velk.Platform;

/// <summary>
/// A recording. The samples of one from a sound file of the game's assets, or from an Ogg file of a bundle or a
/// download, are read, or decoded, only when it is first heard, and never on the main loop. A WAV file from a bundle or
/// a download (<see cref="FromWave"/>, <see cref="WaveFile.Read"/>) holds all its samples from the start, as a clip
/// made from samples does; since it cannot read them again, it never lets them go. Where they live, step by step:
/// <list type="number">
/// <item><b>Loaded.</b> <see cref="AssetFormats"/> makes a clip of each sound file: <see cref="WaveFile.Load"/> reads only
/// a WAV file's header, and an Ogg file's compressed bytes are kept for the clip's life (<see cref="FromOgg"/>,
/// <see cref="OggFile"/>).</item>
/// <item><b>Read when first heard.</b> <see cref="Samples"/> makes a <see cref="SampleBuffer"/>, which one of the host's
/// <see cref="SoundReaders"/> fills from the front (<see cref="WaveFile.ReadInto"/>, or the Ogg decoder).</item>
/// <item><b>Kept</b> in <see cref="SampleBuffer.Data"/>, while the clip holds its buffer.</item>
/// <item><b>Let go</b> at a scene change (<see cref="SceneLoader"/>), when <see cref="SceneSounds.LetGoOfUnused"/> finds
/// the clip neither playing, nor in a source of the new scene, nor played in the scene that ended, and calls
/// <see cref="LetGo"/>. A voice that is playing keeps its own reference to the buffer, so what is heard is never cut.</item>
/// <item><b>Played.</b> <see cref="SoundSource.Play"/> has the <see cref="SoundEngine"/> watch the source; at the frame's
/// end the engine starts a <see cref="Voice"/> on the samples (<see cref="SoundEngine.StartVoice"/>), which the device's
/// thread mixes (<see cref="Voice.Mix"/>). The toolkit's <c>Audio.PlaySound</c> plays a clip on a source of its own, in one
/// of the named groups, and its <c>DqAudioHelper.Play</c> a one-shot on an object of its own, outside them; the game's
/// state-machine actions in game/sounds play through <c>Audio.PlaySound</c> or straight on a source.</item>
/// </list>
/// </summary>
public sealed class SoundClip : Asset
{
    private readonly byte[]? _ogg;

    /// <summary>
    /// Reads the samples from the file that the clip was loaded from when it is first heard, and again once they have
    /// been let go.
    /// </summary>
    private readonly Func<short[], IEnumerable<int>>? _read;

    private SampleBuffer? _samples;

    /// <summary>A clip of the given samples: within -1..1, the channels of each frame in turn.</summary>
    public SoundClip(ReadOnlySpan<float> samples, int sampleRate, int channels = 1)
        : this(new SoundFormat(sampleRate, channels, samples.Length / channels), ogg: null) =>
        _samples = new(Format, samples);

    internal SoundClip(SoundFormat format, short[] samples)
        : this(format, ogg: null) => _samples = new(format, samples);

    /// <summary>A clip whose samples are read from its file when it is first heard.</summary>
    /// <param name="read">Fills the array from the front, yielding the number of frames read so far.</param>
    internal SoundClip(SoundFormat format, Func<short[], IEnumerable<int>> read)
        : this(format, ogg: null) => _read = read;

    internal SoundClip(SampleBuffer samples)
        : this(samples.Format, ogg: null) => _samples = samples;

    private SoundClip(SoundFormat format, byte[]? ogg) => (Format, _ogg) = (format, ogg);

    /// <summary>
    /// How long <see cref="ToFile()"/> waits for the samples to be read from the clip's file. The longest sound that the
    /// game ships, its tune, is about 5 MB of WAV, which a disk reads in well under a second; this leaves room for a busy
    /// machine and for the reads queued before it, and still tells the author of a bundle soon of a file that the disk
    /// holds up.
    /// </summary>
    internal static TimeSpan FileReadPatience { get; } = TimeSpan.FromSeconds(10);

    public int SampleRate => Format.SampleRate;

    public int Channels => Format.Channels;

    /// <summary>The number of samples in each channel.</summary>
    public int SampleCount => Format.Frames;

    /// <summary>In seconds.</summary>
    public float Length => (float)SampleCount / SampleRate;

    internal SoundFormat Format { get; }

    /// <summary>Starts reading them when they are not there; <see cref="SceneSounds"/> then follows them.</summary>
    internal SampleBuffer Samples
    {
        get
        {
            if (_samples is not null)
                return _samples;
            _samples = _ogg is not null
                ? SampleBuffer.StartDecoding(Format, _ogg, Name)
                : SampleBuffer.StartReading(Format, Name, _read!);
            Host.Current.Get<SceneSounds>().Started(this);
            return _samples;
        }
    }

    /// <summary>Whether <see cref="LetGo"/> can give back its samples, which its file brings back.</summary>
    internal bool CanLetGo => _ogg is not null || _read is not null;

    /// <exception cref="InvalidDataException">The bytes are no Ogg Vorbis file.</exception>
    public static SoundClip FromOgg(byte[] file) => new(OggFile.Read(file), file);

    /// <exception cref="InvalidDataException">The bytes are no WAV file of whole or floating-point samples.</exception>
    public static SoundClip FromWave(ReadOnlySpan<byte> file) => WaveFile.Read(file);

    /// <summary>
    /// An Ogg Vorbis file's samples, as a clip would hear them, in a 16-bit WAV file: one that a game loads without
    /// decoding, and so without the garbage that decoding leaves.
    /// </summary>
    /// <exception cref="InvalidDataException">The bytes are no Ogg Vorbis file, or a damaged one.</exception>
    public static byte[] OggToWave(byte[] file)
    {
        var format = OggFile.Read(file);
        return WaveFile.Write(format, SampleBuffer.DecodeAll(format, file));
    }

    /// <summary>The Ogg file that the clip came from, or else its samples as a WAV file.</summary>
    /// <exception cref="InvalidDataException">
    /// The samples could not be read, or not within <see cref="FileReadPatience"/>: the silence in their place is no file.
    /// </exception>
    internal byte[] ToFile() => ToFile(FileReadPatience);

    /// <inheritdoc cref="ToFile()"/>
    /// <param name="patience">How long to wait for the samples to be read from the clip's file.</param>
    internal byte[] ToFile(TimeSpan patience)
    {
        if (_ogg is not null)
            return _ogg;
        var samples = Samples;
        if (!samples.Settled.Wait(patience))
            throw new InvalidDataException(
                $"The sound \"{Name}\" was not read from its file within {patience.TotalSeconds:0.###} s."
            );
        if (samples.Refusal is { } reason)
            throw new InvalidDataException($"The sound \"{Name}\" cannot be read: {reason}");
        return WaveFile.Write(Format, samples.Data);
    }

    /// <summary>Voices that are still playing hold on to the samples themselves.</summary>
    internal void LetGo()
    {
        if (CanLetGo)
            _samples = null;
    }
}
