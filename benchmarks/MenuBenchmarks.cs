namespace NumberMonsters.Benchmarks;

/// <summary>The menu at 1280x720.</summary>
[MemoryDiagnoser]
public class MenuBenchmarks
{
    private TestHost _host = null!;

    [GlobalSetup]
    public void Start()
    {
        _host = TestHost.WithGraphics(options => options.ForGame(), firstScene: "menu");
        _host.Run(2);
    }

    [GlobalCleanup]
    public void Stop() => _host.Dispose();

    [Benchmark]
    public void UndrawnFrame() => _host.Step();

    [Benchmark]
    public void DrawnFrame()
    {
        _host.Step();
        _host.Offscreen.Draw();
    }

    /// <summary>From the request to the end of the first frame with monsters, without drawing.</summary>
    [Benchmark]
    public void Load()
    {
        Scenes.Load("menu");
        _host.Step(frames: 2);
    }
}
