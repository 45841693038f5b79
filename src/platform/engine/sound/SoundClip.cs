namespace Velk.Platform;

/// <summary>
/// A recording. The samples of one from a file are read, or decoded, only when it is first heard, and never on the main
/// loop.
/// </summary>
public sealed class SoundClip : Asset, IUnloadable
{
    private readonly byte[]? _ogg;

    /// <summary>
    /// The WAV file that the clip was loaded from, which gives its samples when it is first heard, and again once they
    /// have been let go.
    /// </summary>
    private readonly string? _wave;

    private SampleBuffer? _samples;

    /// <summary>A clip of the given samples: within -1..1, the channels of each frame in turn.</summary>
    public SoundClip(ReadOnlySpan<float> samples, int sampleRate, int channels = 1)
        : this(new SoundFormat(sampleRate, channels, samples.Length / channels), ogg: null) =>
        _samples = new(Format, samples);

    internal SoundClip(SoundFormat format, short[] samples)
        : this(format, ogg: null) => _samples = new(format, samples);

    /// <summary>A clip whose samples are read from the WAV file when it is first heard.</summary>
    internal SoundClip(SoundFormat format, string wave)
        : this(format, ogg: null) => _wave = wave;

    internal SoundClip(SampleBuffer samples)
        : this(samples.Format, ogg: null) => _samples = samples;

    private SoundClip(SoundFormat format, byte[]? ogg) => (Format, _ogg) = (format, ogg);

    public int SampleRate => Format.SampleRate;

    public int Channels => Format.Channels;

    /// <summary>The number of samples in each channel.</summary>
    public int SampleCount => Format.Frames;

    /// <summary>In seconds.</summary>
    public float Length => (float)SampleCount / SampleRate;

    internal SoundFormat Format { get; }

    internal SampleBuffer Samples =>
        _samples ??= _ogg is not null
            ? SampleBuffer.StartDecoding(Format, _ogg, Name)
            : SampleBuffer.StartDecoding(Format, Name, data => WaveFile.ReadInto(_wave!, Format, data));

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
    internal byte[] ToFile()
    {
        if (_ogg is not null)
            return _ogg;
        var samples = Samples;
        SpinWait.SpinUntil(() => samples.Has(Format.Frames));
        return WaveFile.Write(Format, samples.Data);
    }

    /// <summary>
    /// Voices that are still playing hold on to the samples themselves. A clip from a WAV file lets them go too: the
    /// game's sounds are shipped as such, and each screen's would otherwise stay for as long as the game runs.
    /// </summary>
    void IUnloadable.UnloadIfUnused()
    {
        if (_ogg is not null || _wave is not null)
            _samples = null;
    }
}
