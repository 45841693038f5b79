/*
 * Builds the template for one blot and the clips that move it. CreateTemplate puts a scaled
 * picture under an unscaled root, so the collider and Radius have to be multiplied by the scale
 * themselves. The states play the clips by name, so a renamed clip must be renamed there too. The
 * Crawl clip also drives the speed: CrawlPush is 0 at both ends of a loop and 1 halfway, so 0.59
 * seconds with a peak of 520 carry a blot about 153 units.
 */
namespace NumberMonsters.Screens;

public sealed partial class Blot
{
    private const float DrawnRadius = 115;

    /// <summary>As long as its sound.</summary>
    private const float CrawlSeconds = 0.59f;

    /// <summary>It moves in pushes, one for each stretch of its body.</summary>
    private float CrawlPush => MathF.Pow(MathF.Sin(MathF.PI * Picture["Crawl"]!.NormalizedTime), 2);

    public static SceneObject CreateTemplate(Drawing props, int shape, float scale, BlotsGame game) =>
        Template.Create(
            InstantKlyaksa.TemplateName(shape),
            root =>
            {
                var picture = root.AddChild("Picture");
                picture.LocalScale = new(scale, scale, 1);
                var paint = props.Place($"blob-{shape}", picture);
                var renderer = paint.Require<SpriteRenderer>();
                (renderer.SharedMaterial, renderer.Color) = (new("Custom/WetPaintShader"), game.Monster.Colors.Fill);

                // The shadow starts inactive, because a blot on the wall or in the air has no
                // floor beneath it; of the clips below, Sit and Crawl show it.
                var shadow = picture.AddGlow(Palette.Ink.WithAlpha(0.6f), new(1.2f, 0.24f), at: new(0, -112, 1));
                shadow.Owner.SetActive(false);

                root.With(
                    new CircleCollider2D { Radius = 155 * scale },
                    new Blot
                    {
                        Game = game,
                        Bucket = game.Bucket,
                        Monster = game.Monster,
                        Paint = paint,
                        Radius = DrawnRadius * scale,
                        Picture = picture.Add(new AnimationPlayer { Clips = Clips(breath: 1.8f + shape * 0.09f) }),
                    }
                );
            }
        );

    private static List<NamedClip> Clips(float breath) =>
        [
            ClipBuilder
                .Once("Splat", 0.5)
                .Pose()
                .Squash((0.07, 0.62, Ease.OutQuad), (0.2, 1.16), (0.34, 0.93), (0.5, 1)),
            ClipBuilder
                .Loop("Cling", 2 * breath)
                .Pose()
                .Squash(Curve.Wave(0.035f, breath, around: 1))
                .Turn(Curve.Wave(4, 2 * breath)),
            ClipBuilder
                .Loop("Dangle", 0.6)
                .Pose()
                .ScaleX(Curve.Wave(0.05f, 0.3f, around: 1.15f))
                .ScaleY(Curve.Wave(-0.05f, 0.3f, around: 1.2f))
                .Turn(Curve.Wave(7, 0.6f)),
            ClipBuilder.Once("Fall", 0.4).Pose().Squash((0.4, 1.22)),
            OnTheFloor("Sit", breath).Squash(Curve.Wave(0.04f, breath, around: 0.92f)),
            OnTheFloor("Crawl", CrawlSeconds)
                .Squash((0, 0.92), (0.12, 1.08), (0.38, 0.74), (CrawlSeconds, 0.92))
                .Turn((0.12, -5), (0.38, 8), (CrawlSeconds, 0)),
        ];

    /// <summary>
    /// Shows the glow for the whole loop, then calls Pose() again so that the Squash and Turn which
    /// the caller chains on move the picture and not the glow.
    /// </summary>
    private static ClipBuilder OnTheFloor(string name, float seconds) =>
        ClipBuilder.Loop(name, seconds).Pose("glow").Show((0, seconds)).Pose();
}
