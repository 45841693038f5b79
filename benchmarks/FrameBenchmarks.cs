/*
 * Uses two setups, one without graphics for the logic and the cloning, and one with graphics for
 * the benchmark that also draws. BenchmarkDotNet picks the setup by the target's name, so a new
 * benchmark must be listed in one of them.
 */
namespace NumberMonsters.Benchmarks;

/// <summary>One frame of the <see cref="Crowd"/> at 1280x720, and the cloning of a template of 60 objects.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private TestHost _host = null!;
    private SceneObject _template = null!;

    [GlobalSetup(Targets = [nameof(Logic), nameof(Clone)])]
    public void StartHeadless()
    {
        _host = new(options => options with { Scenes = [Crowd.Scene] });
        _template = Template.Create(
            "Template",
            root =>
            {
                // Numbers 1, 4, 7 and so on go under the root, and the two after each go under the
                // root's newest child. That makes 20 groups of three, 60 objects with the root.
                for (var i = 1; i < 60; i++)
                    Drawing.Load("digits").Place("digit-1", i % 3 == 1 ? root : root.Children[^1]);
            }
        );
    }

    [GlobalSetup(Target = nameof(LogicAndDrawing))]
    public void StartDrawing() => _host = TestHost.WithGraphics(options => options with { Scenes = [Crowd.Scene] });

    [GlobalCleanup]
    public void Stop() => _host.Dispose();

    [Benchmark]
    public void Logic() => _host.Step();

    [Benchmark]
    public void LogicAndDrawing()
    {
        _host.Step();
        _host.Offscreen.Draw();
    }

    [Benchmark]
    public void Clone() => _template.Clone().DestroyNow();
}
