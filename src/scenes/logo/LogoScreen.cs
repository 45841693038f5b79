namespace NumberMonsters.Screens;

/// <summary>The title, whose letters hop in one after the other. A tap or the end of its script leads on.</summary>
public static class LogoScreen
{
    public static SceneDefinition Definition { get; } = new("logo", Build);

    private static void Build()
    {
        var stage = Stage.Build("title", hasMusic: false);
        Title
            .Create()
            .With(
                new BoxCollider { Size = (3 * stage.Camera.Extents).WithZ(1) },
                new LogoTap
                {
                    levelToLoad = MainScene.Index,
                    analyticsLevelToLoad = Scenes.IndexOf(PrivacyScreen.Definition.Name),
                }
            )
            .AddScript("logo/show");
    }
}
