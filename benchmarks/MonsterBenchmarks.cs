/*
 * Times building the monster templates, and a frame of logic with one monster of each number,
 * placed at the same spot and run for thirty seconds beforehand.
 */
namespace NumberMonsters.Benchmarks;

[MemoryDiagnoser]
public class MonsterBenchmarks
{
    private TestHost _host = null!;

    [GlobalSetup]
    public void Start()
    {
        _host = new();
        for (var number = 1; number <= Monster.Count; number++)
            Monster.Place(number, null, Vector3.Zero, scale: 0.4f);
        _host.Run(seconds: 30);
    }

    [GlobalCleanup]
    public void Stop() => _host.Dispose();

    [Benchmark]
    public List<SceneObject> BuildTenTemplates() => MonsterTemplates.All();

    [Benchmark]
    public void FrameWithTenMonsters() => _host.Step();
}
