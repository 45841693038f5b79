namespace NumberMonsters.Screens;

/// <summary>Makes the monsters' templates. They are cheap, and no picture is read until a copy of one is drawn.</summary>
public static class MonsterTemplates
{
    /// <summary>"1_Pers_Drawing" to "10_Pers_Drawing", for a scene's container.</summary>
    /// <param name="adapt">Adds what the screen needs on each, such as its state machine and a collider.</param>
    public static List<SceneObject> All(Action<Monster>? adapt = null) =>
        [.. Enumerable.Range(1, Monster.Count).Select(number => Create(number, adapt))];

    /// <inheritdoc cref="All"/>
    public static SceneObject Create(int number, Action<Monster>? adapt = null) =>
        Template.Create(
            number + StringConstants.TemplateSuffix,
            root =>
            {
                var monster = MonsterRig.Build(Breed.Of(number), root);
                adapt?.Invoke(monster);
            }
        );

    /// <summary>A template whose children are the ten silhouettes, named like their monsters and lying exactly under them.</summary>
    /// <param name="adapt">Is given each silhouette, whose first child has its one renderer.</param>
    public static SceneObject Silhouettes(Action<SceneObject>? adapt = null) =>
        Template.Create(
            "Silhouettes",
            root =>
            {
                for (var number = 1; number <= Monster.Count; number++)
                {
                    var silhouette = root.AddChild(MonsterRig.ControlName(number));
                    var picture = Breed.Of(number).Art.Place("silhouette", silhouette);
                    picture.Require<Renderer>().Material = new("Custom/SiluetteShader")
                    {
                        Color = FixShadowColor.ShadowColor,
                    };
                    adapt?.Invoke(silhouette);
                }
            }
        );
}
