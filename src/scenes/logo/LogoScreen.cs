namespace NumberMonsters.Screens;

public static class LogoScreen
{
    public static SceneDefinition Definition { get; } = new("logo", Build);

    private static void Build()
    {
        Stage.Build("title", hasMusic: false);
        Drawing
            .Load("logo")
            .Place(parent: null, new(0, 100, 0))
            .With(new BoxCollider { Size = new(4000, 2000, 1) }, new LogoTap());
    }
}
