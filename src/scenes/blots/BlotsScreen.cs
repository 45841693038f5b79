/*
 * Sets up a round with as many blots as the monster's number. Build makes the monster, the bucket
 * and the game first, since each blot's template takes its references from the game. It then adds
 * one template and one marker for each spot on the wall. The markers wait their turn, and
 * BlotsGame lowers the paint at the same pace.
 */
namespace NumberMonsters.Screens;

/// <summary>The workshop, where blots leap from the paint bucket onto the wall and the child puts them back.</summary>
public static class BlotsScreen
{
    /// <summary>
    /// Shapes are dealt by index, one to a spot, so there must be at least as many as the highest
    /// monster number.
    /// </summary>
    private const int Shapes = 10;
    private const int LongestRow = 5;
    private const float WallDepth = -500;

    private static readonly Vector2 WallCenter = new(20, 250);
    private static readonly Vector2 Spacing = new(305, 300);

    public static SceneDefinition Definition { get; } = new("blots", Build);

    private static void Build()
    {
        var stage = Stage.BuildForGame("workshop");
        var props = Drawing.Load("props/workshop");
        var monster = Monster.Place(Road.Number, parent: null, stage.Ground, scale: 0.42f);
        var bucket = Bucket.Place(props, stage.Place["bucket-place"].Position);
        var container = new SceneObject("Templates").Add<ObjectContainerSingletone>();

        var color = monster.Colors.Fill;
        var game = new SceneObject("Game").Add(
            new BlotsGame
            {
                Monster = monster,
                Bucket = bucket,
                Dots = stage.AddProgressDots(monster.Number),
                Paint = props.Place("bucket-paint", bucket.Body.Owner, new(0, 0, 25)),
                Drips = bucket.Owner["bucket-drips"].Require<SpriteRenderer>(),
                Drops = CreateDrops(props, color),
            }
        );
        game.Paint.Require<SpriteRenderer>().Color = color;
        // The drips start transparent and are faded in when BlotsGame celebrates.
        game.Drips.Color = color.WithAlpha(0);

        // The fewer they are, the more room each has.
        var scale = monster.Number switch
        {
            <= 3 => 1.35f,
            <= 8 => 1.15f,
            _ => 1,
        };
        // Shuffling the numbers, instead of drawing one for each blot, keeps two blots in a round
        // from having the same shape.
        int[] shapes = [.. Enumerable.Range(1, Shapes)];
        Rng.Shuffle<int>(shapes);
        foreach (var (index, spot) in SpotsOnTheWall(monster.Number, scale).Index())
        {
            container.blobsList.Add(Blot.CreateTemplate(props, shapes[index], scale, game));
            // Each spot lies 10 units from the next in depth, so that neighbours which overlap
            // have a settled order.
            var marker = game.Owner.AddChild($"B{shapes[index]}_Spot", spot.WithZ(WallDepth - index * 10));
            marker.LocalAngle = Rng.Range(-16f, 16f);
            // The third blot, index 2, waits 0.9 + 2 * 0.22 = 1.34 seconds.
            marker.Add(new BlotMarker { Delay = 0.9f + index * BlotsGame.LeapInterval });
        }
    }

    /// <summary>One row or two, in reading order, and a little untidy.</summary>
    private static IEnumerable<Vector2> SpotsOnTheWall(int count, float scale)
    {
        // Four make one row, but five already make two, of 3 and 2; an odd one goes to the upper
        // row.
        int[] rows = count < LongestRow ? [count] : [(count + 1) / 2, count / 2];
        foreach (var (row, length) in rows.Index())
        {
            for (var column = 0; column < length; column++)
            {
                // Cells are centred on zero: three columns give -1, 0 and 1, and two rows give 0.5
                // for the upper and -0.5 for the lower.
                var cell = new Vector2(column - (length - 1) / 2f, (rows.Length - 1) / 2f - row);
                var untidiness = new Vector2(Rng.Range(-12f, 12f), column % 2 == 0 ? 25 : -25);
                yield return WallCenter + cell * Spacing * scale + untidiness;
            }
        }
    }

    private static ParticleEmitter CreateDrops(Drawing props, Color color) =>
        new SceneObject("Drops") { Position = new(0, 0, WallDepth + 100) }.Add(
            new ParticleEmitter
            {
                Sprites = [props.Sprite("drop-1"), props.Sprite("drop-2"), props.Sprite("drop-3")],
                Colors = [color],
                Seconds = new(0.45f, 0.7f),
                Speed = new(600, 1000),
                Direction = new(10, 170),
                Scale = new(0.5f, 0.9f),
                Gravity = 2600,
                Drag = 1,
            }
        );
}
