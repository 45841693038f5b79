/*
 * Builds the kitchen scene: the monster far back, the belt, the progress dots and the crumbs, all
 * handed to one ConveyerGame. The number from Road sets the monster, the count of plates and dots,
 * and through them the size of the food. The food template comes last, because every piece copied
 * from it refers back to the game.
 */
namespace NumberMonsters.Screens;

/// <summary>The kitchen, where the child lays the monster's meal out on a conveyer, piece by piece.</summary>
public static class ConveyerScreen
{
    private const float MonsterScale = 0.44f;
    private const float MonsterDepth = 2000;
    private const float LargestFood = 1.3f;

    /// <summary>A meal is all of one kind, which makes it easier to count.</summary>
    private static readonly string[] Menu =
    [
        "apple",
        "banana",
        "pear",
        "cupcake",
        "carrot",
        "strawberry",
        "watermelon",
        "cheese",
    ];

    public static SceneDefinition Definition { get; } = new("conveyer", Build);

    private static void Build()
    {
        var stage = Stage.BuildForGame("kitchen");
        // Shares the belt among the plates: it holds about 8.6 slots at scale 1, so ten pieces get
        // 0.86 and seven get 1.23. For six or fewer, LargestFood is the limit.
        var foodSize = MathF.Min(LargestFood, Conveyer.Length / Conveyer.SlotWidth / Road.Number);

        var game = new SceneObject("Game").Add(
            new ConveyerGame
            {
                Monster = Monster.Place(Road.Number, parent: null, stage.Ground.WithZ(MonsterDepth), MonsterScale),
                Dots = stage.AddProgressDots(Road.Number),
                Conveyer = Conveyer.Create(Road.Number, foodSize),
                FoodSize = foodSize,
                Crumbs = CreateCrumbs(Drawing.Load("props/kitchen")),
            }
        );
        // Must be set before the game's Define runs, which passes the template on to the
        // silhouettes and the food creator.
        game.FoodTemplate = Food.CreateTemplate(Rng.Pick(Menu), game);
    }

    private static ParticleEmitter CreateCrumbs(Drawing props) =>
        new SceneObject("Crumbs") { Position = new(0, 0, Depths.Foreground) }.Add(
            new ParticleEmitter
            {
                Sprites = [props.Sprite("crumb-1"), props.Sprite("crumb-2"), props.Sprite("crumb-3")],
                Seconds = new(0.5f, 0.8f),
                Speed = new(400, 800),
                Direction = new(10, 170),
                Scale = new(0.6f, 1),
                Spin = new(-300, 300),
                Gravity = 2600,
            }
        );
}
