namespace NumberMonsters.Benchmarks;

/// <summary>A frame with a banner on show and an interstitial in stock, which should not allocate.</summary>
[MemoryDiagnoser]
public class AdBenchmarks
{
    private TestHost _host = null!;

    [GlobalSetup]
    public void Start()
    {
        _host = new TestHost(provide: new TestNetwork().Connect);
        _host.StartCloud($"{{{TestHost.AdsOn}}}");
        Camera.CreateMain(Color.Black);
        _ = new SceneObject("Ads").With(new AdCaller(), new CameraBannerFixer());
        _host.Run(60);
    }

    [GlobalCleanup]
    public void Stop() => _host.Dispose();

    [Benchmark]
    public void IdleFrame() => _host.Step();
}
