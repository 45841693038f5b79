namespace NumberMonsters.Benchmarks;

/// <summary>The menu at 1280x720.</summary>
[MemoryDiagnoser]
public class MenuBenchmarks : ScreenBenchmarks
{
    [GlobalSetup]
    public void Start() => Open("menu", seconds: 2);

    /// <summary>From the request to the end of the first frame with monsters, without drawing.</summary>
    [Benchmark]
    public void Load()
    {
        Scenes.Load("menu");
        Host.Step(frames: 2);
    }
}
