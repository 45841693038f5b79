using System.Runtime.CompilerServices;

namespace Velk.Platform;

/// <summary>What the main loop asks of a voice. The gain is left and right.</summary>
internal readonly record struct VoiceOrder(Vector2 Gain, float Pitch, bool Loop, bool IsReleased = false);

/// <summary>How far a voice has come, in frames of its clip.</summary>
internal readonly record struct VoiceProgress(double Position, bool HasEnded = false);

/// <summary>
/// One unbroken run through a clip. Stopping, pausing and seeking release it, and it fades out within milliseconds
/// instead of clicking.
/// </summary>
internal sealed class Voice(SoundFormat format, SampleBuffer? samples, double start)
{
    private const float HighestPitch = 1e6f;

    private VoiceOrder _order;
    private double _position = start;
    private bool _hasEnded;

    /// <summary>Null before the first sample of a clip played from its start, whose attack is kept as recorded.</summary>
    private Vector2? _gain = start == 0 ? null : Vector2.Zero;

    /// <summary>Shared between the threads, under the mixer's lock.</summary>
    public VoiceOrder Order { get; set; }

    /// <inheritdoc cref="Order"/>
    public VoiceProgress Progress { get; private set; } = new(start);

    public void TakeOrder() => _order = Order;

    public void ReportProgress() => Progress = new(_position, _hasEnded);

    public void Skip(double seconds)
    {
        Move(seconds * FramesPerSecond());
        _hasEnded |= _order.IsReleased;
    }

    /// <summary>Adds the next frames to the output, gliding to the ordered gain over its length.</summary>
    public void Mix(Span<Vector2> output, int outputRate)
    {
        var step = FramesPerSecond() / outputRate;
        Move(0);
        if (_hasEnded)
            return;

        // A clip that stands still would only add a constant offset.
        var target = _order.IsReleased || step == 0 ? Vector2.Zero : _order.Gain / SampleBuffer.FullScale;
        var gain = _gain ?? target;
        if (gain == Vector2.Zero && target == Vector2.Zero)
        {
            _gain = target;
            Skip((double)output.Length / outputRate);
            return;
        }

        // Frames still being decoded make the clip late, and never the others: it waits where it is.
        var reach = _position + step * output.Length;
        if (!samples!.Has(reach < 1 && _order.Loop ? format.Frames : (int)(Math.Max(_position, reach) + 3)))
        {
            _hasEnded |= _order.IsReleased;
            return;
        }
        _gain = target;
        var data = samples.Data;
        var glide = (target - gain) / output.Length;
        for (var i = 0; i < output.Length && !_hasEnded; i++)
        {
            gain += glide;
            output[i] += Interpolate(data) * gain;
            Move(step);
        }
        _hasEnded |= _order.IsReleased;
    }

    private double FramesPerSecond() =>
        float.IsNaN(_order.Pitch)
            ? 0
            : (double)Math.Clamp(_order.Pitch, -HighestPitch, HighestPitch) * format.SampleRate;

    private void Move(double frames)
    {
        _position += frames;
        if (_position >= 0 && _position < format.Frames)
            return;

        if (_order.Loop && format.Frames > 0)
            _position = Math.Min(
                _position - Math.Floor(_position / format.Frames) * format.Frames,
                Math.BitDecrement(format.Frames)
            );
        else
            _hasEnded = true;
    }

    /// <summary>A cubic through four frames: a straight line would add a hiss to clips of a low sample rate.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector2 Interpolate(short[] data)
    {
        var frame = (int)_position;
        var t = (float)(_position - frame);
        var weights =
            (
                (new Vector4(-0.5f, 1.5f, -1.5f, 0.5f) * t + new Vector4(1, -2.5f, 2, -0.5f)) * t
                + new Vector4(-0.5f, 0, 0.5f, 0)
            ) * t
            + Vector4.UnitY;
        var left = Vector4.Dot(weights, Neighbours(data, frame, channel: 0));
        return new(left, format.Channels == 1 ? left : Vector4.Dot(weights, Neighbours(data, frame, channel: 1)));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector4 Neighbours(short[] data, int frame, int channel)
    {
        if (frame < 1 || frame + 2 >= format.Frames)
            return NeighboursAtEdge(data, frame, channel);

        var stride = format.Channels;
        var at = frame * stride + channel;
        return new(data[at - stride], data[at], data[at + stride], data[at + 2 * stride]);
    }

    private Vector4 NeighboursAtEdge(short[] data, int frame, int channel)
    {
        var neighbours = Vector4.Zero;
        for (var i = 0; i < 4; i++)
        {
            var index = frame + i - 1;
            index = _order.Loop ? (index + format.Frames) % format.Frames : Math.Clamp(index, 0, format.Frames - 1);
            neighbours[i] = data[index * format.Channels + channel];
        }
        return neighbours;
    }
}
