namespace NumberMonsters.Screens;

/// <summary>The notice that a first run shows between the logo and the menu.</summary>
public static class PrivacyScreen
{
    public static SceneDefinition Definition { get; } = new("privacy", Build);

    // The logo has reported the opening already, so this scene holds the panel itself and no ShowPrivacyBanner.
    private static void Build()
    {
        Stage.Build("title", hasMusic: false);
        PrivacyPanel.Build(new("PrivacyNotice"));
    }
}
