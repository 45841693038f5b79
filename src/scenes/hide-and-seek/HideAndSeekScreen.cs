/*
 * Builds the garden and ties its parts together through one HideAndSeekGame. The game object
 * exists before the templates are made, because each silhouette and hider keeps a reference to it.
 * It joins the scene last, when its fields are filled.
 */
namespace NumberMonsters.Screens;

/// <summary>The garden, where three monsters hide and the child brings each back to its silhouette.</summary>
public static class HideAndSeekScreen
{
    // The rows are 4000 deep, and the helper hand travels at depth 0.
    private const float MonstersDepth = 100;
    /// <summary>
    /// The monsters' row spans 100 to 4100 and this one 4400 to 8400, so they do not overlap, and
    /// the mounds at 8600 lie beyond both.
    /// </summary>
    private const float SilhouettesDepth = 4400;

    public static SceneDefinition Definition { get; } = new("hide-and-seek", Build);

    private static void Build()
    {
        var stage = Stage.BuildForGame("garden");
        var silhouettes = new SceneObject("Silhouettes") { Position = new(0, 0, SilhouettesDepth) };
        var game = new HideAndSeekGame
        {
            Monsters = new("Monsters") { Position = new(0, 0, MonstersDepth) },
            Silhouettes = silhouettes,
            Helper = HelperHand.Create(silhouettes),
            Leaves = CreateLeaves(),
            Dots = stage.AddProgressDots(HideAndSeekGame.Players),
        };
        game.SilhouetteTemplates = MonsterTemplates.Silhouettes(silhouette => Silhouette.AddTo(silhouette, game));
        stage.Owner.Add(
            new ObjectContainerSingletone { charactersList = MonsterTemplates.All(each => Hider.AddTo(each, game)) }
        );
        new SceneObject("Game").Add(game);
    }

    private static ParticleEmitter CreateLeaves()
    {
        var props = Drawing.Load("props/garden");
        // One emitter serves all hiders: RustleLeaves moves it to the edge in question, turns it
        // and calls Emit.
        return new SceneObject("Leaves").Add(
            new ParticleEmitter
            {
                Sprites = [props.Sprite("leaf"), props.Sprite("leaf"), props.Sprite("flower")],
                Area = new(60, 260),
                Seconds = new(0.9f, 1.4f),
                Speed = new(500, 1200),
                Scale = new(0.7f, 1.1f),
                Spin = new(-300, 300),
                Gravity = 800,
                Drag = 3,
            }
        );
    }
}
