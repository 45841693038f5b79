namespace NumberMonsters.Screens;

/// <summary>A first scene that measures, once, how finely this machine can afford to paint, and goes on to the loader.</summary>
public static class BenchmarkScreen
{
    public static SceneDefinition Definition { get; } = new("benchmark", Build);

    private static void Build() =>
        Stage
            .Build("title", hasMusic: false)
            .Owner.With(
                TracingTools.Settings(),
                new PaintingPerformanceTest
                {
                    TestOncePerInstall = true,
                    levelLoad = Scenes.IndexOf(LoaderScreen.Definition.Name),
                }
            );
}
