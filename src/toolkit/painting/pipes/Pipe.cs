using static Velk.ToolKit.Painting.PipeShaders;

namespace Velk.ToolKit.Painting;

/// <summary>
/// One segment of a <see cref="PipeSystem"/>'s line: a tube, which is a skinned mesh made of rings, or a balloon, which is
/// a row of round drops. Progress is the distance along the whole line, in the world's XY plane.
/// </summary>
public sealed partial class Pipe : Component
{
    /// <summary>How many consecutive vertices of a tube's mesh make one ring.</summary>
    public const int RingSize = 7;

    public PipeEnd end0 = new();
    public PipeEnd end1 = new() { id = 1 };
    public bool isBallon;

    /// <summary>The path runs straight from drop to drop.</summary>
    public bool isLinear;

    /// <summary>Local centres, with the radius as z. A balloon's are given; a tube gets one for each ring.</summary>
    public Vector3[] drops_data = [];

    /// <summary>A tube is frozen in the pose in which it is built.</summary>
    public bool BakeVertices = true;
    public float InflationScale = 1;

    /// <summary>For a balloon's drops; unless set, the system's.</summary>
    public Material? WaterMaterial;
    public float WaterZOffset = 1;

    /// <summary>Shifts the start of the stretch along which a balloon's liquid is dragged.</summary>
    public float ManualStartOffset;
    public float ManualFinishOffset;

    /// <summary>Positive when the liquid enters at <see cref="end0"/>, negative at <see cref="end1"/>; 0 leaves it to the links.</summary>
    public int flow_direction;

    public float ManualSegmentStart { get; private set; } = -1;

    public float ManualSegmentFinish { get; private set; } = -1;

    /// <summary>The segment's own length in the world.</summary>
    public float final_distance { get; private set; }

    /// <summary>In the order of flow: the local centre, the radius as z and the progress as w.</summary>
    public List<Vector4> path_points { get; private set; } = [];

    /// <summary>A balloon's path, reduced to the points where it bends or changes its width.</summary>
    public List<Vector4> simplified_points { get; private set; } = [];

    public SceneObject? water_drops_obj { get; private set; }

    public Material? ActiveMaterial { get; private set; }

    public float ProgressMin => path_points[0].W;

    public float ProgressMax => path_points[^1].W;

    /// <summary>Where the front is: 0 at this segment's start, 1 at its end, and beyond these elsewhere.</summary>
    public float ProgressRelative => ActiveMaterial?.GetFloat(FillAmount) ?? 0;

    public float Progress => Maths.Lerp(ProgressMin, ProgressMax, ProgressRelative);

    /// <summary>Done once, in the order of flow: the line's length and last point are carried from segment to segment.</summary>
    /// <exception cref="InvalidOperationException">The segment has no direction, or its mesh or drops will not do.</exception>
    public void Build(double spatial_resolution, ref double accum_dist, ref Vector3 accum_last_p)
    {
        DetectDirection();
        Initialize();
        CreatePathPoints(spatial_resolution, ref accum_dist, ref accum_last_p);
        CreateWaterDrops(spatial_resolution);
    }

    public void SetWaterParams(Texture? water_frame, float scale, Color color)
    {
        ActiveMaterial?.SetTexture(WaterTex, water_frame);
        ActiveMaterial?.SetTiling(WaterTex, Vector2.Zero, new(1 / scale));
        ActiveMaterial?.Color = color;
    }

    public void SetAbsoluteProgress(float progress, float InflationLength)
    {
        if (ActiveMaterial is not { } material)
            return;

        var (fill, fade) = (Share(progress - ProgressMin, ProgressMax - ProgressMin), InflationLength / final_distance);
        material.SetFloat(FillAmount, fill);
        material.SetFloat(FillFade, fade);
        Choose(material, fill > 0 && fill < 1 + fade, PartiallyFilled, NotPartiallyFilled);
    }

    public void SetPipeColorization(float colorization)
    {
        if (!isBallon)
            ActiveMaterial?.SetFloat(Colorization, colorization);
    }

    public void SetWave(float ampl, float phase)
    {
        if (!isBallon || ActiveMaterial is not { } material)
            return;

        material.SetFloat(WaveAmpl, ampl);
        material.SetFloat(WavePhase, phase);
        Choose(material, ampl > 0, WaveOn, WaveOff);
    }

    /// <summary>A quotient that stays finite when there is no whole to speak of.</summary>
    internal static float Share(float part, float whole) => whole > float.Epsilon ? part / whole : part;

    protected override void OnDestroy()
    {
        _ownMesh?.Destroy();
        ActiveMaterial = ObjectUtils.Dispose(ActiveMaterial);
    }

    private static void Choose(Material material, bool condition, string keyword, string opposite)
    {
        material.SetKeyword(keyword, condition);
        material.SetKeyword(opposite, !condition);
    }

    private Vector3 ToWorld(Vector2 local) => Owner.TransformPoint(local.WithZ(0));

    private InvalidOperationException Unbuildable(string reason) => new($"Pipe \"{Name}\" cannot be built: {reason}.");
}
