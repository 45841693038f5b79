namespace NumberMonsters.UnitTests;

public sealed class WallClockTests
{
    /// <summary>A timeout that ran in real time let a loaded machine end a wait that the steps had not.</summary>
    [Fact]
    public void ATimeoutOnTheSteppedWallClockRunsOutWithItsStepsAlone()
    {
        var clock = new SteppedClock();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(5), clock);
        var ticks = 0;
        using var repeating = clock.CreateTimer(_ => ticks++, null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(2));

        clock.Advance(TimeSpan.FromSeconds(4.9));
        Assert.Equal((false, 2), (timeout.IsCancellationRequested, ticks));

        clock.Advance(TimeSpan.FromSeconds(0.1));
        Assert.Equal((true, 3), (timeout.IsCancellationRequested, ticks));
    }
}
