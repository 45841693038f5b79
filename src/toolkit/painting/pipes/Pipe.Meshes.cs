/*
 * Builds the geometry of one pipe segment once its links and flow direction are known. Initialize
 * comes first: a tube gets its finished mesh and material there, while a balloon only gets its
 * list of drops extended. A balloon is drawn by CreateWaterDrops, which turns simplified_points
 * into overlapping quads on a child object. Both paths measure final_distance in world units and
 * store each place's share of it in the mesh, in vertex colours for a tube and in positions and
 * coordinates for a balloon.
 */
namespace Velk.ToolKit.Painting;

// What a segment draws, made when it is built.
public sealed partial class Pipe
{
    /// <summary>How far apart a balloon's drawn drops lie, as a share of their radius.</summary>
    private const float DropSpacing = 0.2f;

    /// <summary>
    /// True when the first entry of drops_data is the mouth of a linked tube and not one of the
    /// balloon's own drops; the next field says the same of the last entry.
    /// </summary>
    private bool exclude_first_point;
    private bool exclude_last_point;
    private Mesh? _ownMesh;

    /// <summary>Gives a tube its drops, mesh and material, and extends a balloon's drops to the tubes that it is linked to.</summary>
    public void Initialize()
    {
        // Both are null while flow_direction is 0, so DetectDirection or a direct assignment has
        // to come before this.
        if (flowEnd0 is not { } inflow || flowEnd1 is not { } outflow)
            throw Unbuildable("its links do not tell which way the liquid flows");

        if (isBallon)
            InitializeBalloon();
        else
            InitializeTube(inflow, outflow);
    }

    /// <summary>
    /// Does nothing for a tube, which InitializeTube has already given its mesh. For a balloon,
    /// simplified_points must hold at least one point, or SpreadDrops throws.
    /// </summary>
    public void CreateWaterDrops(double spatial_resolution)
    {
        if (!isBallon)
            return;

        var drops = SpreadDrops((float)spatial_resolution);
        var (quads, colors) = (new QuadList(), new List<Color32>());
        foreach (var drop in drops)
        {
            // The quad's z carries the share of the way along the balloon, not a depth, and its
            // half size is the drop's radius.
            quads.Add(new(drop.X, drop.Y, Share(drop.W, final_distance)), new(drop.Z));
            Color32 color = new Color(Rng.Value, Rng.Value, Rng.Value, Rng.Value);
            // A quad's corners share one random colour, so it varies from drop to drop but not
            // within one.
            colors.AddRange(Enumerable.Repeat(color, QuadList.Corners));
        }
        _ownMesh = new() { Colors = [.. colors] };
        quads.WriteTo(_ownMesh);

        // Shaders see positions only in the world, so the local ones go along as coordinates.
        var corners = _ownMesh.Vertices.ToArray();
        _ownMesh.SetUv(1, Array.ConvertAll(corners, corner => new Vector2(corner.Z, 0)));
        _ownMesh.SetUv(2, Array.ConvertAll(corners, corner => corner.XY));

        // A copy, so that values set on this segment do not reach others that use WaterMaterial.
        ActiveMaterial = WaterMaterial.Exists() ? new(WaterMaterial) : new(PipeShaders.Drops);
        water_drops_obj = Owner.AddChild("water_drops");
        water_drops_obj.Position += Owner.TransformDirection(Vector3.UnitZ) * WaterZOffset;
        Show(water_drops_obj);
    }

    /// <summary>The mesh's colours, filled up with transparent black.</summary>
    private static Color32[] GetMeshColors(Mesh mesh)
    {
        var colors = mesh.Colors.ToArray();
        // Meshes without colours give an empty array, so after this MarkRings can index one colour
        // per vertex.
        Array.Resize(ref colors, mesh.VertexCount);
        return colors;
    }

    private void InitializeBalloon()
    {
        List<Vector3> drops = [];
        // Order matters: end 0's mouth goes before the balloon's own drops and end 1's after them,
        // so the list still runs from end 0 to end 1. A second run would add the mouths again.
        exclude_first_point = AddDropData(drops, end0);
        drops.AddRange(drops_data);
        exclude_last_point = AddDropData(drops, end1);
        drops_data = drops.Count >= 2 ? [.. drops] : throw Unbuildable("a balloon needs at least two drops");
    }

    private bool AddDropData(List<Vector3> drops_data_ext, PipeEnd endI)
    {
        // Only a linked tube with a bone at that end adds a point; an unlinked end or a
        // neighbouring balloon adds none.
        if (endI.pipe.OrNull() is not { isBallon: false } || endI.GetEnd() is not { tfm: { } mouth } other)
            return false;

        // Z is a radius throughout drops_data, hence half the width: a mouth 0.6 wide gives 0.3.
        drops_data_ext.Add(Owner.InverseTransformPoint(mouth.Position) with { Z = CalcOtherDropSize(other) / 2 });
        return true;
    }

    private void InitializeTube(PipeEnd inflow, PipeEnd outflow)
    {
        if (Owner.Get<SkinnedMeshRenderer>() is not { SharedMesh: { } shared, SharedMaterial: { } material } skin)
            throw Unbuildable("a tube needs a skinned mesh and a material");
        if (shared.VertexCount % RingSize != 0 || shared.VertexCount < 2 * RingSize)
            throw Unbuildable($"its {shared.VertexCount} vertices are not two or more rings of {RingSize}");

        // Measured in the world and in the present pose, so lengths along the tube include its
        // bends and scale.
        var posed = MeshUtils.SkinnedVertices(skin, toWorld: true, max_bones: 2)!;
        // The colours and coordinates written below differ per segment, so they go into a copy and
        // leave the shared mesh as it was.
        _ownMesh = MeshUtils.CopyMesh(shared);
        MarkRings(_ownMesh, MeasureRings(posed));

        ActiveMaterial = new(material);
        ActiveMaterial.SetFloat(PipeShaders.InflationScale, InflationScale);
        // End 0 of the shader is where liquid enters, whichever end id that is. This matches the
        // colours, which MarkRings turns round for reversed flow.
        ActiveMaterial.SetFloat(PipeShaders.InflateEnd0, inflow.inflation);
        ActiveMaterial.SetFloat(PipeShaders.InflateEnd1, outflow.inflation);
        if (!BakeVertices)
        {
            (skin.SharedMesh, skin.SharedMaterial) = (_ownMesh, ActiveMaterial);
            return;
        }

        // Baking freezes the present pose in the owner's space; bones moved afterwards no longer
        // bend the mesh.
        _ownMesh.Vertices = Array.ConvertAll(posed, vertex => Owner.InverseTransformPoint(vertex));
        skin.DestroyNow();
        Show(Owner).SortingOrder = skin.SortingOrder;
    }

    /// <summary>Makes a drop of each ring, and returns how far along the tube each lies.</summary>
    private float[] MeasureRings(Vector3[] posed)
    {
        var distances = new float[posed.Length / RingSize];
        (drops_data, final_distance) = (new Vector3[distances.Length], 0);
        for (var ring = 0; ring < distances.Length; ring++)
        {
            // Ring 0 is compared with itself and so lies at 0. Centres 2 and 3 apart then give
            // distances 0, 2, 5 and a final_distance of 5.
            distances[ring] = final_distance += Vector3.Distance(Center(ring), Center(Math.Max(ring - 1, 0)));
            var center = Owner.InverseTransformPoint(Center(ring));
            var edge = Owner.InverseTransformPoint(posed[ring * RingSize]);
            drops_data[ring] = center with { Z = Vector3.Distance(edge, center) };
        }
        return distances;

        // A ring's middle is taken halfway between its first and last vertices, so these must lie
        // on opposite sides of the tube.
        Vector3 Center(int ring) => (posed[ring * RingSize] + posed[(ring + 1) * RingSize - 1]) / 2;
    }

    /// <summary>Packs each ring's place along the flow into its colour, and gives it the texture coordinates of its middle.</summary>
    private void MarkRings(Mesh mesh, float[] distances)
    {
        var (colors, middles) = (GetMeshColors(mesh), new Vector2[mesh.VertexCount]);
        for (var i = 0; i < colors.Length; i++)
        {
            var (first, along) = (i - i % RingSize, Share(distances[i / RingSize], final_distance));
            // Shares count from the inflow, so with negative flow a ring at 0.25 from end 0 is
            // stored as 0.75.
            var levels = Vector4.Round(MathUtils.EncodeFloatRGBA(flow_direction < 0 ? 1 - along : along) * 255);
            // Three channels carry the share; alpha keeps the mesh's own value.
            colors[i] = new((byte)levels.X, (byte)levels.Y, (byte)levels.Z, colors[i].A);
            if (!mesh.Uv.IsEmpty)
                middles[i] = (mesh.Uv[first] + mesh.Uv[first + RingSize - 1]) / 2;
        }
        mesh.Colors = colors;
        mesh.SetUv(2, middles);
    }

    /// <summary>Drops close enough to merge, with their distance from the first as w.</summary>
    private List<Vector4> SpreadDrops(float resolution)
    {
        List<Vector4> drops = [];
        final_distance = 0;
        foreach (var (a, b) in simplified_points.Zip(simplified_points.Skip(1)))
        {
            // The smaller radius sets the spacing, so the thin end has no gaps. A positive
            // resolution bounds the step from below, which keeps a drop of radius 0 from causing a
            // division by zero.
            var step = MathF.Max(MathF.Min(MathF.Abs(a.Z), MathF.Abs(b.Z)) * DropSpacing, resolution);
            // Radius 1 and a gap of 0.9 give a step of 0.2 and 5 drops. Coinciding points still
            // give one.
            var count = Math.Max(Maths.CeilToInt((b - a).To2D().Length() / step), 1);
            // Stops short of b, which the next pair starts with; the last point is added after the
            // loop. Radii are interpolated along with positions.
            for (var i = 0f; i < count; i++)
                Add(Vector4.Lerp(a, b, i / count));
        }
        Add(simplified_points[^1]);
        return drops;

        void Add(Vector4 drop)
        {
            if (drops is [.., var last])
                final_distance += Vector3.Distance(ToWorld(last.To2D()), ToWorld(drop.To2D()));
            drops.Add(drop with { W = final_distance });
        }
    }

    private MeshRenderer Show(SceneObject obj) =>
        obj.With(new MeshFilter { SharedMesh = _ownMesh }).Add(new MeshRenderer { SharedMaterial = ActiveMaterial });
}
