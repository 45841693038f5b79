/*
 * Puts together a round in which five right digits have to reach the bucket. The bucket, monster
 * and spray come first because every bubble template holds references to them. Breeze clones those
 * templates and sorts the clones under its "Right" and "Wrong" children, and BucketGame looks for
 * its hints among the right ones.
 */
namespace NumberMonsters.Screens;

/// <summary>The seashore, where digits drift by in bubbles and the child collects those of the chosen number.</summary>
public static class BucketScreen
{
    /// <summary>
    /// The number of dots to fill, which is the same whichever digit the child has chosen.
    /// </summary>
    public const int Goal = 5;

    public static SceneDefinition Definition { get; } = new("bucket", Build);

    private static void Build()
    {
        var stage = Stage.BuildForGame("seashore");
        var props = Drawing.Load("props/seashore");
        var monster = Monster.Place(Road.Number, parent: null, stage.Ground, scale: 0.44f);
        var bucket = Bucket.Place(props, stage.Place["bucket-place"].Position);
        var spray = CreateSpray(props);

        var breeze = new SceneObject("Breeze");
        var source = breeze.Add(
            new Breeze
            {
                Number = monster.Number,
                RightBubbles = breeze.AddChild("Right"),
                WrongBubbles = breeze.AddChild("Wrong"),
                Candidates = Template.Create(
                    "Candidates",
                    root =>
                    {
                        // Makes one template for each number from 1 to Monster.Count, wrong ones
                        // included, since Breeze draws its candidate from these children by random
                        // index.
                        for (var number = 1; number <= Monster.Count; number++)
                            Bubble.Create(props, number, root, bucket, monster, spray);
                    }
                ),
            }
        );
        new SceneObject("Game").Add(
            new BucketGame
            {
                Monster = monster,
                Bucket = bucket,
                Breeze = source,
                Dots = stage.AddProgressDots(Goal),
            }
        );
    }

    /// <summary>
    /// Bubbles pass only X and Y when they emit, so the depth is set here, once, to put the spray
    /// in the foreground.
    /// </summary>
    private static ParticleEmitter CreateSpray(Drawing props) =>
        new SceneObject("Spray") { Position = new(0, 0, Depths.Foreground) }.Add(
            new ParticleEmitter
            {
                Sprites = [.. ((string[])["pop-1", "pop-2", "pop-3", "bubble-small"]).Select(props.Sprite)],
                Area = new(160),
                Seconds = new(0.4f, 0.7f),
                Speed = new(700, 1100),
                Scale = new(0.5f, 0.9f),
                Gravity = 900,
                Drag = 4,
            }
        );
}
