/*
 * Times one host step and counts its allocations, for each of three states of the started app.
 * Start brings the app to the chosen state before anything is measured.
 */
namespace NumberMonsters.Benchmarks;

/// <summary>A headless frame of the started app. None should allocate.</summary>
[MemoryDiagnoser]
public class ShellBenchmarks
{
    private TestHost _host = null!;

    [Params("nothing", "a fade", "the gate")]
    public string Showing { get; set; } = "";

    [GlobalSetup]
    public void Start()
    {
        _host = new TestHost();
        _host.StartCloud();
        Camera.CreateMain(Color.Black);
        var app = AppState.instance;
        _host.Run(1);
        // A duration of 1e9 keeps the fade running through the whole measurement.
        if (Showing == "a fade")
            DqScreenFaderController.Run(DromAppFadingMode.Out, duration: 1e9f);
        if (Showing == "the gate")
            app.parentalGateSvc!.CreateUIView(_ => { });
        _host.Run(1);
    }

    [GlobalCleanup]
    public void Stop() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();
}
