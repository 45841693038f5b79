namespace NumberMonsters.Testing;

/// <summary>
/// A wall clock that moves only when told to. Its timers follow it too, so that a timeout measured on it depends on
/// the steps a test takes and never on how busy the machine is.
/// </summary>
public sealed class SteppedClock : TimeProvider
{
    private readonly Lock _lock = new();
    private readonly List<SteppedTimer> _timers = [];
    private long _ticks = new DateTimeOffset(2025, 3, 14, 9, 0, 0, TimeSpan.Zero).UtcTicks;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => new(Interlocked.Read(ref _ticks), TimeSpan.Zero);

    /// <summary>Moves on, and runs on this thread the callbacks of the timers that have come due.</summary>
    public void Advance(TimeSpan by)
    {
        var now = Interlocked.Add(ref _ticks, by.Ticks);
        while (NextDue(now) is { } timer)
            timer.Fire();
    }

    /// <summary>A timer due at once fires at the next <see cref="Advance"/>, which may be by nothing.</summary>
    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new SteppedTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    /// <summary>Without allocating, for the tests that count a frame's allocations.</summary>
    private SteppedTimer? NextDue(long now)
    {
        lock (_lock)
        {
            SteppedTimer? next = null;
            foreach (var timer in _timers)
            {
                if (timer.Due <= now && (next is null || timer.Due < next.Due))
                    next = timer;
            }
            return next;
        }
    }

    private sealed class SteppedTimer(SteppedClock clock, TimerCallback callback, object? state) : ITimer
    {
        private TimeSpan _period;

        public long Due { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (clock._lock)
            {
                clock._timers.Remove(this);
                _period = period;
                if (dueTime == Timeout.InfiniteTimeSpan)
                    return true;

                Due = Interlocked.Read(ref clock._ticks) + dueTime.Ticks;
                clock._timers.Add(this);
            }
            return true;
        }

        public void Fire()
        {
            // A period counts from when the timer was due, so a long step fires it once for each period it spans.
            lock (clock._lock)
            {
                clock._timers.Remove(this);
                if (_period.Ticks > 0)
                {
                    Due += _period.Ticks;
                    clock._timers.Add(this);
                }
            }
            callback(state);
        }

        public void Dispose() => Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
