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

        // The halo sets the blue and violet monsters off from the sky.
        rider.AddGlow(Palette.Cream.WithAlpha(0.4f), new(3.8f), at: monster.Owner.LocalPosition.WithZ(10));

        var show = new SceneObject("Game");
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
}
