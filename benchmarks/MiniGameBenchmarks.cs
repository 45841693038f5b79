namespace NumberMonsters.Benchmarks;

/// <summary>Each mini-game at 1280x720 with the number ten, after its entrance.</summary>
[MemoryDiagnoser]
public class MiniGameBenchmarks
{
    private TestHost _host = null!;

    public static IEnumerable<string> Games => Road.Round.Skip(1).Select(screen => screen.Name);

    [ParamsSource(nameof(Games))]
    public string Game { get; set; } = "";

    [GlobalSetup]
    public void Start()
    {
        _host = TestHost.WithGraphics(options => options.ForGame(), _ => Road.Number = 10, firstScene: Game);
        _host.Run(4);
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
}
