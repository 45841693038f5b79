using NVorbis;

namespace Velk.Platform;

/// <summary>
/// A clip's samples in 16 bits. The thread pool decodes them from front to back; should the mixer catch up with it, the
/// mixer decodes the next piece itself, so that nothing is ever skipped.
/// </summary>
internal sealed class SampleBuffer
{
    public const float FullScale = short.MaxValue;

    private const int FramesPerPiece = 2048;

    private readonly Lock _lock = new();
    private readonly IEnumerator<int>? _decoding;
    private readonly string _name = "";
    private volatile int _readyFrames;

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

    private SampleBuffer(SoundFormat format, byte[] ogg, string name) =>
        (Format, _decoding, _name) = (format, Decode(ogg), name);

    public SoundFormat Format { get; }

    /// <summary>Valid as far as <see cref="Require"/> has been asked.</summary>
    public short[] Data { get; private set; } = [];

    public static SampleBuffer StartDecoding(SoundFormat format, byte[] ogg, string name)
    {
        var buffer = new SampleBuffer(format, ogg, name);
        ThreadPool.QueueUserWorkItem(static buffer => buffer.Require(int.MaxValue), buffer, preferLocal: false);
        return buffer;
    }

    /// <summary>Decodes the whole file at once.</summary>
    /// <exception cref="InvalidDataException">The file is damaged.</exception>
    public static short[] DecodeAll(SoundFormat format, byte[] ogg)
    {
        var buffer = new SampleBuffer(format, ogg, "");
        try
        {
            while (buffer._decoding!.MoveNext()) { }
        }
        catch (Exception exception) when (exception is not InvalidDataException)
        {
            throw new InvalidDataException(exception.Message, exception);
        }
        return buffer.Data;
    }

    public void Require(int frames)
    {
        frames = Math.Min(frames, Format.Frames);
        while (_readyFrames < frames)
        {
            // Whoever finds the lock taken only watches the count: a queue for it could starve the mixer.
            if (!_lock.TryEnter())
            {
                Thread.Yield();
                continue;
            }

            try
            {
                _readyFrames = _decoding!.MoveNext() ? _decoding.Current : Format.Frames;
            }
            catch (Exception exception)
            {
                Log.Error($"The sound \"{_name}\" is damaged: {exception.Message}");
                _readyFrames = Format.Frames;
            }
            finally
            {
                _lock.Exit();
            }
        }
    }

    /// <summary>Yields the number of frames decoded so far. What the file lacks stays silent.</summary>
    private IEnumerator<int> Decode(byte[] ogg)
    {
        Data = new short[Format.Frames * Format.Channels];
        using var reader = new VorbisReader(new MemoryStream(ogg), closeOnDispose: true);
        var piece = new float[FramesPerPiece * Format.Channels];
        var filled = 0;
        while (reader.ReadSamples(piece, 0, Math.Min(piece.Length, Data.Length - filled)) is > 0 and var count)
        {
            Quantise(piece.AsSpan(0, count), Data.AsSpan(filled));
            filled += count;
            if (filled == Data.Length)
                break;
            yield return filled / Format.Channels;
        }
    }

    public static short Quantise(float sample) => (short)MathF.Round(Math.Clamp(sample, -1, 1) * FullScale);

    private static void Quantise(ReadOnlySpan<float> samples, Span<short> into)
    {
        for (var i = 0; i < samples.Length; i++)
            into[i] = Quantise(samples[i]);
    }
}
