/*
 * Checks that an HttpNetwork first asked by two threads at once ends up with one running timer,
 * and with none after it is disposed. The reachability check itself starts the second thread,
 * which fixes the interleaving instead of leaving it to chance. CountingClock hands out real
 * timers wrapped so as to count those not yet disposed.
 */
namespace NumberMonsters.UnitTests;

public sealed class HttpNetworkTests
{
    [Fact]
    public void ThreadsThatAskFirstTogetherLeaveOneTimerWhichDisposingStops()
    {
        var clock = new CountingClock();
        HttpNetwork network = null!;
        var checks = 0;
        network = new HttpNetwork(
            clock,
            () =>
            {
                // Another thread asks while the first one is still checking.
                if (Interlocked.Increment(ref checks) == 1)
                {
                    // Runs a whole query inside the first one. Join would wait forever if the
                    // network held a lock during the check that the other thread needs.
                    var other = new Thread(() => Assert.True(network.IsReachable));
                    other.Start();
                    other.Join();
                }
                return true;
            }
        );

        Assert.True(network.IsReachable);
        // Both threads checked, yet one timer is left.
        Assert.Equal((2, 1), (checks, clock.Running));
        network.Dispose();
        Assert.Equal(0, clock.Running);
    }

    private sealed class CountingClock : TimeProvider
    {
        private int _running;

        public int Running => Volatile.Read(ref _running);

        public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
        {
            Interlocked.Increment(ref _running);
            return new Counted(this, base.CreateTimer(callback, state, dueTime, period));
        }

        private sealed class Counted(CountingClock clock, ITimer timer) : ITimer
        {
            private int _isDisposed;

            public bool Change(TimeSpan dueTime, TimeSpan period) => timer.Change(dueTime, period);

            public void Dispose()
            {
                // Exchange lets only the first disposal lower the count, so disposing a timer
                // twice cannot hide another that still runs.
                if (Interlocked.Exchange(ref _isDisposed, 1) == 0)
                    Interlocked.Decrement(ref clock._running);
                timer.Dispose();
            }

            public ValueTask DisposeAsync()
            {
                Dispose();
                return ValueTask.CompletedTask;
            }
        }
    }
}
