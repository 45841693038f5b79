/*
 * Measures scenario players in two ways: frames in which twenty of them poll, and the parsing of
 * one long script. The setup sets the variables before it adds the pollers that read them.
 */
namespace NumberMonsters.Benchmarks;

[MemoryDiagnoser]
public class ScenarioBenchmarks
{
    /// <summary>
    /// Variable 99 is set to 99, so the last condition stays false and the players go on polling.
    /// </summary>
    private const string Polling = """
        nested -1
          touch var=tapped @.
          if [tapped]
            [taps] := [taps] + 1
          if [variable 99] > 100
            >
        """;

    private TestHost _host = null!;
    private ScenarioPlayer _long = null!;

    [GlobalSetup]
    public void Start()
    {
        _host = new TestHost();
        Camera.CreateMain(Color.White);
        for (var i = 0; i < 100; i++)
            ScenarioPlayer.SetIntVar($"[variable {i}]", i);
        for (var i = 0; i < 20; i++)
            new SceneObject("Poller").AddScriptText(Polling);

        // Indents go 0, 1, 2, 3 and then back to 0, so the parser has to build nested entries.
        var lines = Enumerable.Range(0, 1000).Select(i => new string(' ', i % 4) + "anim Jump L=2 S=0.8:1.2 async @.");
        _long = Template.Create("Long", root => root.AddScriptText(string.Join('\n', lines))).Require<ScenarioPlayer>();
    }

    [GlobalCleanup]
    public void Stop() => _host.Dispose();

    [Benchmark]
    public void FrameWithTwentyPollingPlayers() => _host.Step();

    [Benchmark]
    public void ParseThousandLines()
    {
        // Dropping the entries of the last parse lets each run start from an empty root.
        _long.root_entry.subentries = null;
        _long.ParseSourceCode();
    }
}
