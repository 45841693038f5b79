using NVorbis;

namespace Velk.Platform;

/// <summary>
/// A clip's samples in 16 bits, filled from the front on one of the host's <see cref="SoundReaders"/>, never under the
/// mixer's lock. The mixer never waits for them: a clip whose frames are not there yet is left out until they are. An Ogg
/// decoder that has made no progress for <see cref="Stall"/> is given up, since a damaged file can make it spin; a file
/// that is read, however slowly, is waited for, since only the disk can hold it up. The mixer only asks: a read that
/// fails is reported on the reader's thread, and a stall is found on the main loop (<see cref="GiveUpIfStalled"/>).
/// </summary>
internal sealed class SampleBuffer
{
    public const float FullScale = short.MaxValue;

    private const int FramesPerPiece = 2048;

    private readonly string _name = "";

    /// <summary>The host's, for a reader's thread to log in.</summary>
    private readonly ExecutionContext? _context;

    /// <summary>Null for a file's read, which no stall gives up.</summary>
    private readonly TimeSpan? _stall;
    private volatile int _readyFrames;

    /// <summary>0 until the work has started: a buffer that waits for a reader is not stalled.</summary>
    private long _progressTicks;
    private int _refused;

    /// <summary>Why the samples are silence, once they are.</summary>
    private volatile string? _refusal;

    /// <summary>Completed once every frame is there, read or refused.</summary>
    private readonly TaskCompletionSource _settled = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public SampleBuffer(SoundFormat format, ReadOnlySpan<float> samples)
    {
        Format = format;
        Data = new short[samples.Length];
        Quantise(samples, Data);
        _readyFrames = format.Frames;
        _settled.SetResult();
    }

    /// <summary>Keeps the array, whose frames are all there.</summary>
    public SampleBuffer(SoundFormat format, short[] samples)
    {
        (Format, Data, _readyFrames) = (format, samples, format.Frames);
        _settled.SetResult();
    }

    private SampleBuffer(SoundFormat format, string name, TimeSpan? stall) =>
        (Format, Data, _name, _stall, _context) = (
            format,
            new short[format.Frames * format.Channels],
            name,
            stall,
            ExecutionContext.Capture()
        );

    /// <summary>How long a decoder may make no progress before its clip is given up.</summary>
    public static TimeSpan Stall { get; } = TimeSpan.FromSeconds(2);

    public SoundFormat Format { get; }

    /// <summary>Valid as far as <see cref="Has"/> has said; all silence once the file has proved damaged.</summary>
    public short[] Data { get; private set; }

    /// <summary>Completes once all the frames are there: those of the file, or silence in their place.</summary>
    public Task Settled => _settled.Task;

    /// <summary>Why the frames are silence in place of the file's, or null while they are not.</summary>
    public string? Refusal => _refusal;

    /// <summary>Whether <see cref="GiveUpIfStalled"/> still has anything to look at.</summary>
    public bool IsDecoding => _stall is not null && !Settled.IsCompleted;

    private static long Now => Environment.TickCount64;

    public static SampleBuffer StartDecoding(SoundFormat format, byte[] ogg, string name) =>
        StartDecoding(format, name, data => Decode(format, ogg, data));

    /// <param name="decode">Fills the array from the front, yielding the number of frames done so far.</param>
    internal static SampleBuffer StartDecoding(
        SoundFormat format,
        string name,
        Func<short[], IEnumerable<int>> decode,
        TimeSpan? stall = null
    ) => Start(new(format, name, stall ?? Stall), decode);

    /// <summary>Like <see cref="StartDecoding(SoundFormat, string, Func{short[], IEnumerable{int}}, TimeSpan?)"/>, for
    /// a file's read, which the clip waits for however long it takes.</summary>
    internal static SampleBuffer StartReading(SoundFormat format, string name, Func<short[], IEnumerable<int>> read) =>
        Start(new(format, name, stall: null), read);

    private static SampleBuffer Start(SampleBuffer buffer, Func<short[], IEnumerable<int>> fill)
    {
        var data = buffer.Data;
        Host.Current.Get<SoundReaders>().Run(() => buffer.Fill(fill(data)));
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
    /// silence. It only reads, since the mixer's thread asks it.
    /// </summary>
    public bool Has(int frames) => _readyFrames >= Math.Min(frames, Format.Frames);

    /// <summary>
    /// On the main loop, once a frame: gives up a decoder that has made no progress for too long, and says so.
    /// </summary>
    /// <returns>Whether all the frames are there, so that nothing is left to look for.</returns>
    public bool GiveUpIfStalled()
    {
        if (
            _readyFrames < Format.Frames
            && _stall is { } stall
            && Interlocked.Read(ref _progressTicks) is > 0 and var progress
            && Now - progress > stall.TotalMilliseconds
        )
            Refuse("it takes too long to decode");
        return Settled.IsCompleted;
    }

    private void Fill(IEnumerable<int> pieces)
    {
        var began = Now;
        Interlocked.Exchange(ref _progressTicks, began);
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
            // A clip whose scene has moved on by then is never heard: the log says why it was missing.
            if (_stall is null && Now - began > FileLimits.Late.TotalMilliseconds)
                Report(
                    LogSeverity.Warning,
                    $"The sound \"{_name}\" came {(Now - began) / 1000f:0.0} s late from its file"
                );
            _settled.TrySetResult();
        }
        catch (Exception exception)
        {
            Refuse(exception.Message);
        }
    }

    /// <summary>
    /// Silences the clip for good, on the reader's thread or the main loop; the decoder, should it ever go on, fills an
    /// array that nobody reads.
    /// </summary>
    private void Refuse(string reason)
    {
        if (Interlocked.Exchange(ref _refused, 1) != 0)
            return;
        Data = new short[Data.Length];
        _refusal = reason;
        _readyFrames = Format.Frames;
        _settled.TrySetResult();
        Report(
            LogSeverity.Error,
            $"The {(_stall is null ? "unreadable" : "damaged")} sound \"{_name}\" stays silent: {reason}"
        );
    }

    private void Report(LogSeverity severity, string message)
    {
        void write() => Log.Write(severity, message);
        if (_context is null)
            write();
        else
            ExecutionContext.Run(_context, _ => write(), null);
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
