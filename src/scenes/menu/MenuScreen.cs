namespace NumberMonsters.Screens;

public static class MenuScreen
{
    public static SceneDefinition Definition { get; } = new("menu", Build);

    private static void Build() => Stage.Build("fairground");
}
