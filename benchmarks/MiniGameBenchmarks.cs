namespace NumberMonsters.Benchmarks;

/// <summary>Each mini-game at 1280x720 with the number ten, after its entrance.</summary>
[MemoryDiagnoser]
public class MiniGameBenchmarks : ScreenBenchmarks
{
    public static IEnumerable<string> Games => Road.Round.Skip(1).Select(screen => screen.Name);

    [ParamsSource(nameof(Games))]
    public string Game { get; set; } = "";

    [GlobalSetup]
    public void Start() => Open(Game, seconds: 4, _ => Road.Number = 10);
}
