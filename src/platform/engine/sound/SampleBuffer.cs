using NVorbis;

namespace Velk.Platform;

/// <summary>
/// A clip's samples in 16 bits. An Ogg file is decoded from front to back on a thread of its own, never under the
/// mixer's lock: a damaged file that makes the decoder spin costs that thread alone. The mixer never waits for it: a
/// clip whose frames are not there yet is left out until they are, and given up once the decoder has stalled for
/// <see cref="Stall"/>.
/// </summary>
internal sealed class SampleBuffer
{
    public const float FullScale = short.MaxValue;

    private const int FramesPerPiece = 2048;

    private readonly string _name = "";

    /// <summary>The host's, for the sound device's own thread to log in.</summary>
    private readonly ExecutionContext? _context;
    private readonly TimeSpan _stall = Stall;
    private volatile int _readyFrames;
    private long _progressTicks;
    private int _refused;

    public SampleBuffer(SoundFormat format, ReadOnlySpan<float> samples)
    {
        Format = format;
        Data = new short[samples.Length];
        Quantise(samples, Data);
        _readyFrames = format.Frames;
    }

    /// <summary>Keeps the array, whose frames are all there.</summary>
    public SampleBuffer(SoundFormat format, short[] samples) =>
        (Format, Data, _readyFrames) = (format, samples, format.Frames);

    private SampleBuffer(SoundFormat format, string name, TimeSpan stall) =>
        (Format, Data, _name, _stall, _progressTicks, _context) = (
            format,
            new short[format.Frames * format.Channels],
            name,
            stall,
            Now,
            ExecutionContext.Capture()
        );

    /// <summary>How long a decoder may make no progress before its clip is given up.</summary>
    public static TimeSpan Stall { get; } = TimeSpan.FromSeconds(2);

    public SoundFormat Format { get; }

    /// <summary>Valid as far as <see cref="Has"/> has said; all silence once the file has proved damaged.</summary>
    public short[] Data { get; private set; }

    private static long Now => Environment.TickCount64;

    public static SampleBuffer StartDecoding(SoundFormat format, byte[] ogg, string name) =>
        StartDecoding(format, name, data => Decode(format, ogg, data));

    /// <param name="decode">Fills the array from the front, yielding the number of frames done so far.</param>
    internal static SampleBuffer StartDecoding(
        SoundFormat format,
        string name,
        Func<short[], IEnumerable<int>> decode,
        TimeSpan? stall = null
    )
    {
        var buffer = new SampleBuffer(format, name, stall ?? Stall);
        var data = buffer.Data;
        new Thread(() => buffer.Fill(decode(data))) { IsBackground = true, Name = "Sound decoding" }.Start();
        return buffer;
    }

    /// <summary>Decodes the whole file at once.</summary>
    /// <exception cref="InvalidDataException">The file is damaged.</exception>
    public static short[] DecodeAll(SoundFormat format, byte[] ogg)
    {
        var data = new short[format.Frames * format.Channels];
        try
        {
            foreach (var _ in Decode(format, ogg, data)) { }
        }
        catch (Exception exception) when (exception is not InvalidDataException)
        {
            throw new InvalidDataException(exception.Message, exception);
        }
        return data;
    }

    /// <summary>
    /// Whether the frames are there, without waiting for them; once the decoder has failed or stalled, they are, as
    /// silence.
    /// </summary>
    public bool Has(int frames)
    {
        if (_readyFrames >= Math.Min(frames, Format.Frames))
            return true;
        if (Now - Interlocked.Read(ref _progressTicks) > _stall.TotalMilliseconds)
            Refuse("it takes too long to decode");
        return Volatile.Read(ref _refused) != 0;
    }

    private void Fill(IEnumerable<int> pieces)
    {
        try
        {
            foreach (var frames in pieces)
            {
                if (Volatile.Read(ref _refused) != 0)
                    return;
                Interlocked.Exchange(ref _progressTicks, Now);
                _readyFrames = frames;
            }
            _readyFrames = Format.Frames;
        }
        catch (Exception exception)
        {
            Refuse(exception.Message);
        }
    }

    /// <summary>Silences the clip for good; the decoder, should it ever go on, fills an array that nobody reads.</summary>
    private void Refuse(string reason)
    {
        if (Interlocked.Exchange(ref _refused, 1) != 0)
            return;
        Data = new short[Data.Length];
        _readyFrames = Format.Frames;
        var message = $"The damaged sound \"{_name}\" stays silent: {reason}";
        if (_context is null)
            Log.Error(message);
        else
            ExecutionContext.Run(_context, _ => Log.Error(message), null);
    }

    /// <summary>
    /// Yields the number of frames decoded so far. What the file lacks stays silent. The decoder reads through a
    /// <see cref="DecodingBudget"/>, which ends any decoding that reads, or allocates, far more than the file calls for.
    /// </summary>
    private static IEnumerable<int> Decode(SoundFormat format, byte[] ogg, short[] data)
    {
        var budget = new DecodingBudget(ogg);
        using var reader = new VorbisReader(budget, closeOnDispose: true);
        var piece = new float[FramesPerPiece * format.Channels];
        var filled = 0;
        while (
            filled < data.Length
            && reader.ReadSamples(piece, 0, Math.Min(piece.Length, data.Length - filled)) is > 0 and var count
        )
        {
            budget.Check();
            Quantise(piece.AsSpan(0, count), data.AsSpan(filled));
            filled += count;
            yield return filled / format.Channels;
        }
    }

    public static short Quantise(float sample) => (short)MathF.Round(Math.Clamp(sample, -1, 1) * FullScale);

    private static void Quantise(ReadOnlySpan<float> samples, Span<short> into)
    {
        for (var i = 0; i < samples.Length; i++)
            into[i] = Quantise(samples[i]);
    }
}
