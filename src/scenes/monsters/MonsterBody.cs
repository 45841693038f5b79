using static Velk.ToolKit.Painting.PaintingShaders;

namespace NumberMonsters.Screens;

/// <summary>
/// The digit that a monster is: pale with a dashed path until it is traced, and from then on in the child's own paint.
/// When it appears in a scene with <see cref="TracingTools"/>, the brush takes its colour.
/// </summary>
public sealed class MonsterBody : Component
{
    public const string ObjectName = "body";

    /// <summary>The monster's colour.</summary>
    public Color Fill;

    /// <summary>Adds the body of a number, 1 to 10, in the coordinates of its drawing.</summary>
    public static ContourDrawable Add(SceneObject parent, int number)
    {
        var drawing = FormattableString.Invariant($"Art/monsters/{number}");
        var shape = TraceableShape.Load(drawing);
        var (info, fill) = (shape.Describe(drawing), Color.Hex(shape.Fill));
        var dashes = Color.Lerp(fill, Color.Hex(shape.Outline), 0.2f);
        var pale = Recolor(info.DstMat!, Color.Lerp(fill, Color.White, 0.8f), dashes.WithAlpha(0), dashes);

        // Zone and paint have render queues of their own, which the group keeps from covering the face.
        var body = AddLayer(parent, ObjectName, info.DstMesh, pale)
            .With(new SortingGroup(), new MonsterBody { Fill = fill });

        // A saved painting holds no outline. This one lies over the paint's edge, and stays sharp at any size.
        var outline = Recolor(new(pale), Color.Clear, Color.Hex(shape.Outline), Color.Clear);
        outline.RenderQueue = ContourDrawable.RenderQueue_Painter + 1;
        AddLayer(body, "outline", info.DstMesh, outline);

        // No number has more than two strokes, and a stroke that it lacks is passed over.
        return body.Add(
            new ContourDrawable
            {
                deriv_info = info,
                ZoneMaterialOverride = pale,
                PaintPath_Order = "1,2",
                RecolorSubstituteFrames = false,
            }
        );
    }

    protected override void OnStart() => ContourAnalyzisSettings.Instance?.MarkerColor = TracingTools.PaintFor(Fill);

    private static SceneObject AddLayer(SceneObject parent, string name, Mesh? quad, Material material) =>
        parent
            .AddChild(name)
            .With(new MeshFilter { SharedMesh = quad }, new MeshRenderer { SharedMaterial = material });
}
