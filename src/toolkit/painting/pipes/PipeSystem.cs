namespace Velk.ToolKit.Painting;

/// <summary>
/// Runs liquid along a chain of <see cref="Pipe"/>s. Its front flows by itself, except in manual stretches: there it has to
/// be dragged, and slides back when it is left alone. Distances are in scene units along the line.
/// </summary>
public sealed partial class PipeSystem : Component
{
    public Pipe? StartingPipe;

    /// <summary>Where the front is. It may go <see cref="InflationLength"/> beyond the line's end.</summary>
    public float PipeProgress;
    public bool StopFlow;

    /// <summary>Every balloon is a manual stretch.</summary>
    public bool AutoManualSegment = true;

    /// <summary>Such as "120 fsm_open" for a named event, or "35 &gt;" and "80 &lt;" around a manual stretch.</summary>
    public string[]? ProgressEventsInfo;
    public bool SpatialResolutionInMm = true;

    /// <summary>How finely the line is sampled and searched.</summary>
    public float SpatialResolution = 2;

    /// <summary>The length of the swell that follows the front through a tube.</summary>
    public float InflationLength = 100;
    public float InflationLengthBallon = 10;

    /// <summary>Shifts the start of every balloon's stretch.</summary>
    public float ManualStartOffset = 10;
    public float ManualFinishOffset = -10;
    public float WaveAmpl = 1;
    public float WaveFreq = 1;

    /// <summary>Its sign also tells which end of a manual stretch is the goal.</summary>
    public float FlowSpeed = 100;

    /// <summary>How near the front a press must land to grab it.</summary>
    public float InteractionRadius = 50;

    /// <summary>How many times further the pointer may then stray.</summary>
    public float LossRadiusScale = 1.5f;
    public float RetreatDelay = 1;
    public float RetreatSpeed = 50;

    /// <summary>State machines hear named events even when there are listeners.</summary>
    public bool forceBrodcastFSM = true;

    /// <summary>How much a tube's wall takes on the liquid's colour, 0..1.</summary>
    public float PipeColorization;
    public Color WaterColorTint = Color.White;
    public float WaterTexScale = 20;
    public float WaterTexFPS = 15;

    /// <summary>The resource folder from which <see cref="water_frames"/> are loaded, unless it is empty.</summary>
    public string WaterTexPath = "";

    /// <summary>For balloons that have none.</summary>
    public Material? WaterMaterial;

    /// <summary>Without frames the liquid is of one plain colour.</summary>
    public Texture2D[] water_frames = [];

    private readonly List<Pipe> pipes = [];
    private readonly Func<Pipe, float> _distanceToPipe;
    private readonly Func<Vector4, float> _distanceToPoint;
    private float _soughtProgress;
    private int water_frame_id;
    private float water_frame_next_time = -1;

    public PipeSystem()
    {
        _distanceToPoint = point => MathF.Abs(_soughtProgress - point.W);
        _distanceToPipe = pipe =>
            MathF.Abs(_soughtProgress - Maths.Clamp(_soughtProgress, pipe.ProgressMin, pipe.ProgressMax));
    }

    public float TotalLength { get; set; }

    /// <summary>Millimetres become screen pixels, and that number is taken as scene units.</summary>
    public float ActualSpatialResolution =>
        SpatialResolutionInMm ? SpatialResolution * PlatformUtils.PixelsPerCm / 10 : SpatialResolution;

    public Texture? current_tex => water_frames.Length == 0 ? null : water_frames[water_frame_id % water_frames.Length];

    public static Texture2D[] LoadFrames(string path) => [.. Resources.LoadAll<Texture2D>(path)];

    /// <summary>The line's centre in the world, with its radius as z. All zero while there is no line.</summary>
    public Vector3 PointAtProgress(float progress)
    {
        var i = 0;
        return PointAtProgress(progress, ref i);
    }

    /// <inheritdoc cref="PointAtProgress(float)"/>
    /// <param name="progress">The distance along the line.</param>
    /// <param name="i">The index of the segment where the search starts, and then of the one that was found.</param>
    public Vector3 PointAtProgress(float progress, ref int i)
    {
        if (pipes.Count == 0)
            return default;

        _soughtProgress = progress;
        i = CollectionsUtils.IndexOfLocalMinimum(pipes, _distanceToPipe, i);
        var (pipe, points) = (pipes[i], pipes[i].path_points);
        var last = points.Count - 1;
        var guess = Maths.RoundToInt(Between(pipe.ProgressMin, pipe.ProgressMax) * last);
        var j = CollectionsUtils.IndexOfLocalMinimum(points, _distanceToPoint, guess);

        var (a, b) =
            progress >= points[j].W
                ? (points[j], points[Math.Min(j + 1, last)])
                : (points[Math.Max(j - 1, 0)], points[j]);
        var point = Vector4.Lerp(a, b, Between(a.W, b.W));
        var radius = pipe.Owner.TransformVector(Vector3.UnitX * point.Z).Length();
        return pipe.Owner.TransformPoint(point.To2D().WithZ(0)) with { Z = radius };

        float Between(float from, float to) => Maths.Clamp01(Pipe.Share(progress - from, to - from));
    }

    protected override void OnCreate()
    {
        if (WaterTexPath != "")
            water_frames = LoadFrames(WaterTexPath);
        ParseProgressEvents();
    }

    protected override void OnStart()
    {
        InitPipeLine();
        UpdateWaterFrames();
    }

    protected override void OnUpdate()
    {
        UpdateFlow();
        UpdateWaterFrames();
    }

    private void InitPipeLine()
    {
        if (ActualSpatialResolution <= 0)
            throw new InvalidOperationException($"The {nameof(SpatialResolution)} of \"{Name}\" must be above 0.");

        var (length, lastPoint) = (0.0, Vector3.Zero);
        for (var pipe = StartingPipe; pipe.Exists(); pipe = pipe.flowEnd1!.pipe)
        {
            if (pipes.Contains(pipe))
                throw new InvalidOperationException($"The line of \"{Name}\" runs in a circle at \"{pipe.Name}\".");

            pipe.WaterMaterial = pipe.WaterMaterial.OrNull() ?? WaterMaterial;
            pipe.Build(ActualSpatialResolution, ref length, ref lastPoint);
            pipes.Add(pipe);
            if (pipe.isBallon && AutoManualSegment)
            {
                var start = pipe.ManualSegmentStart + pipe.ManualStartOffset + ManualStartOffset;
                var finish = pipe.ManualSegmentFinish + pipe.ManualFinishOffset + ManualFinishOffset;
                AddProgressEvent(start, isOn: false, isOff: true);
                AddProgressEvent(finish, isOn: true, isOff: false);
            }
        }
        TotalLength = (float)length;
        ProgressEvents = [.. ProgressEvents.OrderBy(evt => evt.progress)];
    }

    private void UpdateWaterFrames()
    {
        var phase = Maths.Repeat(Time.GameTime * WaveFreq, 1) * MathF.Tau;
        foreach (var pipe in pipes)
        {
            pipe.SetWaterParams(current_tex, WaterTexScale, WaterColorTint);
            pipe.SetPipeColorization(PipeColorization);
            pipe.SetWave(WaveAmpl, phase);
            pipe.SetAbsoluteProgress(PipeProgress, pipe.isBallon ? InflationLengthBallon : InflationLength);
        }

        if (Time.GameTime > water_frame_next_time && water_frames.Length > 0)
        {
            water_frame_id = (water_frame_id + 1) % water_frames.Length;
            water_frame_next_time = Time.GameTime + 1 / WaterTexFPS;
        }
    }
}
