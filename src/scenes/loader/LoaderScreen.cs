namespace NumberMonsters.Screens;

/// <summary>A first scene that cannot be tapped away: it plays the title's entrance and loads the menu.</summary>
public static class LoaderScreen
{
    public static SceneDefinition Definition { get; } = new("loader", Build);

    private static void Build()
    {
        var stage = Stage.Build("title", hasMusic: false);
        if (!PlayerPreferences.HasKey(StringConstants.PrivacyBannerPass))
        {
            // No logo follows that would ask, and accepting the notice loads the menu too.
            stage.Owner.Add(
                new ShowPrivacyBanner { privacyBanner = Template.Create("PrivacyNotice", PrivacyPanel.Build) }
            );
            return;
        }

        Title.Create().With(new LoadScene()).Require<AnimationPlayer>().PlayAutomatically = true;
    }
}
