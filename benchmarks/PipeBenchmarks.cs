namespace NumberMonsters.Benchmarks;

/// <summary>Finding points along one winding tube, and along a chain of as many short ones with the hint that a drag keeps.</summary>
[MemoryDiagnoser]
public class PipeBenchmarks
{
    private TestHost _host = null!;
    private PipeSystem _tube = null!;
    private PipeSystem _chain = null!;
    private float _share;
    private int _hint;

    /// <summary>Each is about 100 units long.</summary>
    [Params(10, 100, 1000)]
    public int Bends { get; set; }

    [GlobalSetup]
    public void Start()
    {
        _host = new();
        Vector2[] points = [.. Enumerable.Range(0, Bends + 1).Select(i => new Vector2(90 * i, i % 2 * 40))];
        _tube = Plumbing.Line([Plumbing.Tube(points)]);
        _chain = Plumbing.Line([.. points.Zip(points.Skip(1), (from, to) => Plumbing.Tube(from, to))]);
        _host.Step();
    }

    [GlobalCleanup]
    public void Stop() => _host.Dispose();

    [Benchmark]
    public Vector3 AnywhereInOneTube() =>
        _tube.PointAtProgress((_share = (_share + 0.618034f) % 1) * _tube.TotalLength);

    [Benchmark]
    public Vector3 NextStepInAChain() => _chain.PointAtProgress(_share = (_share + 7) % _chain.TotalLength, ref _hint);
}
