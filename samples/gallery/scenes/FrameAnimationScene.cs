/*
 * Runs a lesson in a loop: trace a butterfly, watch it fly, wipe it and start again in the next
 * colour. Build prepares one mesh with a material for tracing, one for the outline and a set of
 * narrowed frames for the wing beat. Lesson then switches between the contour drawable, which
 * takes the paint, and the frame animation with its player, which shows the flight.
 */
using static Velk.ToolKit.Painting.PaintingShaders;

namespace NumberMonsters.Gallery;

/// <summary>A butterfly to trace. It then beats its wings, frame by frame, in the colour that it was painted.</summary>
public sealed class FrameAnimationScene : GalleryScene
{
    private const string Butterfly = "butterfly";

    /// <summary>
    /// Shares of the full width, from open wings to nearly closed ones. Each entry becomes one
    /// frame, and the flutter clip takes its highest index from their count.
    /// </summary>
    private static readonly float[] WingSpans = [1, 0.92f, 0.76f, 0.58f, 0.44f];
    private static readonly Color[] Paints = [Color.Hex(0xFF93B4), Color.Hex(0xFFD23F), Color.Hex(0x35CBDD)];

    public override int Frames => 130;

    protected override void Build()
    {
        Drawing.Load("places/garden").Place(null, new(0, 0, 100));
        new SceneObject("Settings").Add(TracingTools.Settings());

        var info = TraceableShape.Load("Art/" + Butterfly).Describe("Art/" + Butterfly);
        var picture = Recolor(info.DstMat!, Color.Hex(0xFFFDF7), Color.Clear, Color.Hex(0xCBAEFA));
        // Recolours a copy, so that the material used for tracing keeps its own colours.
        var frame = Recolor(new(picture), Color.White, new(0.62f, 0.55f, 0.66f), Color.Clear);
        info.DstFrames =
        [
            .. WingSpans.Select(span => new Material(frame) { MainTexture = Narrowed(frame.MainTexture!, span) }),
        ];

        var butterfly = new SceneObject("Butterfly");
        Drawing.Load(Butterfly).Place("trunk", butterfly, new(0, 0, -1));
        var wings = AddLayer(butterfly, "wings", info, picture).With(new SortingGroup(), new JxAnimReplaceTextures());
        var outline = Recolor(new(picture), Color.Clear, Color.Hex(0x533093), Color.Clear);
        // One step after the painter's queue, so that the outline is drawn over the paint.
        outline.RenderQueue = ContourDrawable.RenderQueue_Painter + 1;
        AddLayer(wings, "outline", info, outline);
        wings.With(
            new ContourDrawable
            {
                deriv_info = info,
                ZoneMaterialOverride = picture,
                PaintPath_Order = "1,2",
            },
            new ContourFrameAnim { Enabled = false }
        );

        // The index climbs to 4.9, just below the count of five frames, and returns to 0. Both
        // tracks end where they began, so the loop has no jump.
        var flutter = ClipBuilder
            .Loop("Flutter", seconds: 0.7)
            .Place("wings")
            .Field<JxAnimReplaceTextures>("activeTextureIndex", (0, 0), (0.35, WingSpans.Length - 0.1), (0.7, 0))
            .Pose()
            .MoveY((0.35, 50), (0.7, 0));
        butterfly.With(new AnimationPlayer { Clips = [flutter] }, new Lesson());
        Drawing
            .Load("ui/hands")
            .Place("point-pressed", null)
            .Add(new DrawableHintAnimator { wait_initial = 1, wait_usual = 3 });
    }

    private static SceneObject AddLayer(
        SceneObject parent,
        string name,
        ContourDerivativeInfo info,
        Material material
    ) =>
        parent
            .AddChild(name)
            .With(new MeshFilter { SharedMesh = info.DstMesh }, new MeshRenderer { SharedMaterial = material });

    /// <summary>The picture's distance fields, squeezed towards its middle.</summary>
    private static Texture2D Narrowed(Texture fields, float span)
    {
        // The result keeps the source's size, so every frame fits the same mesh. At a width of 100
        // and a span of 0.44, the picture shrinks to 44 and starts at x 28, with equal margins.
        var source = Pixmap<Color32>.FromTexture(fields);
        var narrow = source.Resampled(Maths.RoundToInt(source.w * span), source.h, keep_aspect: false);
        var frame = new Pixmap<Color32>(source.w, source.h);
        frame.Blit(narrow, (source.w - narrow.w) / 2, 0);

        var texture = new Texture2D(frame.w, frame.h) { IsData = true };
        frame.ToTexture(texture);
        return texture;
    }

    private sealed class Lesson : StateMachine
    {
        protected override void Define(States states)
        {
            // The local functions capture these, so the round count lives on from one lap of the
            // states to the next.
            var (wings, player, round) = (
                Owner["wings"].Require<ContourDrawable>(),
                Owner.Require<AnimationPlayer>(),
                0
            );
            states.Add("Tracing", Do(Begin), WaitUntil(() => wings.IsComplete)).Then("Traced");
            states
                .Add("Traced", Do(() => wings.DrawingEnabled = false), WaitUntil(() => !wings.IsLiving))
                .Then("Flying");
            // Eight beats of 0.7 s, so the flight ends with the wings open.
            states.Add("Flying", Do(() => Fly(true)), WaitFor(5.6f)).Then("Wiped");
            states.Add("Wiped", Do(() => Fly(false)), Do(wings.ResetDrawable)).Then("Tracing");

            void Begin()
            {
                // The rounds take paints 0, 1, 2 and then 0 again. The colour is set before
                // drawing is enabled, so the first stroke already has it.
                ContourAnalyzisSettings.Instance!.MarkerColor = Paints[round++ % Paints.Length];
                wings.DrawingEnabled = true;
            }

            void Fly(bool isFlying)
            {
                // The outline has the shape of the open wings and would not fit the narrowed
                // frames.
                Owner["outline"].SetActive(!isFlying);
                wings.Owner.Require<ContourFrameAnim>().Enabled = isFlying;
                if (isFlying)
                    player.Play();
                else
                    player.Stop();
            }
        }
    }
}
