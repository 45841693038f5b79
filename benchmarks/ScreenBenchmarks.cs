namespace NumberMonsters.Benchmarks;

/// <summary>Frames of one of the game's screens at 1280x720, once it has settled.</summary>
public abstract class ScreenBenchmarks
{
    protected TestHost Host { get; private set; } = null!;

    [GlobalCleanup]
    public void Stop() => Host.Dispose();

    [Benchmark]
    public void UndrawnFrame() => Host.Step();

    [Benchmark]
    public void DrawnFrame()
    {
        Host.Step();
        Host.Offscreen.Draw();
    }

    /// <param name="provide">Gives services to the host before the screen loads.</param>
    protected void Open(string screen, float seconds, Action<Host>? provide = null)
    {
        Host = TestHost.WithGraphics(options => options.ForGame(), provide, firstScene: screen);
        Host.Run(seconds);
    }
}
