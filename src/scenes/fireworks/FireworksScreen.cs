namespace NumberMonsters.Screens;

/// <summary>The night sky that ends a round: the monster watches from its cloud while the rockets are counted.</summary>
public static class FireworksScreen
{
    private const float MonsterScale = 0.42f;
    private const float CloudDepth = 2000;

    public static SceneDefinition Definition { get; } = new("fireworks", Build);

    private static void Build()
    {
        var stage = Stage.BuildForGame("night");
        var cloud = new SceneObject("Cloud") { Position = new(-450, -410, CloudDepth) };
        cloud.Add<Cloud>();
        var rider = cloud.AddChild("Rider");
        Drawing.Load("props/night").Place("cloud", rider);

        var monster = Monster.Place(Road.Number, rider, feet: new(0, 0, -10), MonsterScale);
        AddHalo(monster, rider);

        var show = new SceneObject("Show");
        var pad = show.Add(new LaunchPad { Rockets = show.AddChild("Rockets"), Total = Road.Number });
        show.Add(
            new FireworksGame
            {
                Monster = monster,
                LaunchPad = pad,
                Dots = stage.AddProgressDots(Road.Number),
            }
        );
    }

    /// <summary>Sets the blue and violet monsters off from the sky.</summary>
    private static void AddHalo(Monster monster, SceneObject rider)
    {
        var halo = Drawing.Load("ui/buttons").Place("glow", rider, monster.Owner.LocalPosition.WithZ(10));
        halo.LocalScale = new(3.8f, 3.8f, 1);
        halo.Require<SpriteRenderer>().Color = Palette.Cream with { A = 0.4f };
    }
}
