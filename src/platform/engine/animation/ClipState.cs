namespace Velk.Platform;

/// <summary>A clip on one player, with its own time, speed and wrap mode.</summary>
public sealed class ClipState
{
    /// <summary>Keeps an infinite speed from turning the time into something that cannot be folded.</summary>
    private const double LongestStep = 1e6;

    private readonly ClipPlayer _player;
    private AnimatedValue?[]? _values;
    private double _time;

    /// <summary>Counts the jumps in time, so that an event handler that makes one ends the run of events.</summary>
    private int _jumps;

    internal ClipState(ClipPlayer player, NamedClip clip) => (_player, Name, Clip) = (player, clip.Name, clip.Clip);

    public string Name { get; }

    public AnimationClip Clip { get; }

    public float Length => Clip.Length;

    /// <summary>An enabled state is playing: it advances, and poses the objects.</summary>
    public bool Enabled { get; set; }

    /// <summary>1 as authored; negative plays backwards.</summary>
    public float Speed { get; set; } = 1;

    /// <summary>Seconds, which run on past the length while the clip loops or holds.</summary>
    public float Time
    {
        get => (float)_time;
        set
        {
            _time = float.IsFinite(value) ? value : 0;
            _jumps++;
        }
    }

    /// <summary>The time in lengths. A clip without length is always at its end.</summary>
    public float NormalizedTime
    {
        get => Length > 0 ? Time / Length : 1;
        set => Time = value * Length;
    }

    public WrapMode WrapMode { get; set; }

    /// <summary>The wrap mode that applies, never <see cref="WrapMode.Default"/>.</summary>
    public WrapMode EffectiveWrapMode => _player.Resolve(WrapMode == WrapMode.Default ? Clip.WrapMode : WrapMode);

    /// <summary>The place in the clip, from 0 to its length.</summary>
    public float WrappedTime => EffectiveWrapMode.Fold(Time, Length);

    /// <summary>Poses the objects at <see cref="Time"/> at once, playing or not.</summary>
    public void Sample() => Pose(weight: 1);

    internal void Stop()
    {
        Enabled = false;
        Time = 0;
    }

    /// <summary>Finds the targets of the tracks, again looking for those that were missing.</summary>
    internal AnimatedValue?[] Bind()
    {
        _values ??= new AnimatedValue?[Clip.Tracks.Count];
        for (var i = 0; i < _values.Length; i++)
        {
            if (_values[i] is not { } value || !value.Target.Exists())
                _values[i] = _player.FindValue(Clip.Tracks[i]);
        }
        return _values;
    }

    internal void Advance(float seconds, float weight)
    {
        var step = Math.Clamp((double)seconds * Speed, -LongestStep, LongestStep);
        var (from, jumps, mode) = (_time, _jumps, EffectiveWrapMode);
        var to = _time += double.IsNaN(step) ? 0 : step;
        var hasEnded = mode == WrapMode.Once && (Length <= 0 || (Speed < 0 ? to <= 0 : Speed > 0 && to >= Length));

        Pose(hasEnded ? 1 : weight);
        if (jumps != _jumps)
            return;

        if (hasEnded)
        {
            Stop();
            to += Speed < 0 ? -1 : 1;
        }
        if (Clip.Events.Count > 0)
            SendEvents(from, to, mode);
    }

    internal void Pose(float weight)
    {
        var (values, tracks, time) = (_values ?? Bind(), Clip.Tracks, WrappedTime);
        for (var i = 0; i < values.Length; i++)
            values[i]?.Drive(tracks[i], time, weight);
    }

    /// <summary>Sends the events passed on the way, with one at its start and without one at its end.</summary>
    private void SendEvents(double from, double to, WrapMode mode)
    {
        var (events, jumps) = (Clip.Events, _jumps);
        var direction = to < from ? -1 : 1;
        var repeats = mode is WrapMode.Loop or WrapMode.PingPong && Length > 0;

        // However many laps a frame covers, only the last few are heard.
        var lastLap = repeats ? (long)Math.Floor(to / Length) : 0;
        for (var lap = repeats ? lastLap - 2 * direction : 0; lap != lastLap + direction; lap += direction)
        {
            var isReturn = mode == WrapMode.PingPong && lap % 2 != 0;
            for (var i = 0; i < events.Count && jumps == _jumps; i++)
            {
                var next = events[direction < 0 != isReturn ? ^(i + 1) : i];
                var isTurningPoint = isReturn && (next.Time <= 0 || next.Time >= Length);
                var due = lap * (double)Length + (isReturn ? Length - next.Time : next.Time);
                var isBeforeStart = from == 0 && lap < 0 && direction > 0;
                if (!isTurningPoint && !isBeforeStart && (due - from) * direction >= 0 && (to - due) * direction > 0)
                    next.Send(_player.Owner);
            }
        }
    }
}
