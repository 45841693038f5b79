namespace NumberMonsters.Game;

/// <summary>The templates that the scenes share, as the scene started last has handed them in.</summary>
public sealed class ContainerSingleton
{
    /// <summary>Each is named "N_Pers_Drawing"; its first child, "N_PERS_CONTROL", is the playable character.</summary>
    public List<SceneObject> characters = [];

    public List<SceneObject> blobs = [];
    public SceneObject? settingsMenu;
    public SceneObject? exitView;

    public static ContainerSingleton instance => Host.Current.Get<ContainerSingleton>();

    /// <summary>The template of a number that is given as text, or null.</summary>
    public SceneObject? FindCharacter(string number) =>
        characters.Find(template => template.Name.Replace(StringConstants.TemplateSuffix, "") == number);
}
