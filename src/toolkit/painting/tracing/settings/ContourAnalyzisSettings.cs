namespace Velk.ToolKit.Painting;

/// <summary>A scene's settings for painting and tracing. In a scene without them, pictures only show their saved paintings.</summary>
[BehaviourSingleton(OnlyActive = true)]
public sealed class ContourAnalyzisSettings : BehaviourSingleton<ContourAnalyzisSettings>
{
    public const float SkinDistancePower = 4;
    public const int SkinSmoothingPasses = 10;
    public const float SkinSmoothingFactor = 0.5f;

    // How pictures are prepared. Of these, a running program reads only the dash ratio and the skeleton's resolution.
    public bool CanBuildDerivatvies;
    public string[] IgnoreTags = ["EXCLUDE_CONTOUR", "EditorOnly", Camera.MainTag, "GameController"];
    public int IgnoreLayers;
    public bool OverwriteMesh = true;
    public bool OverwriteTexMat = true;
    public bool OverwriteMetadata = true;
    public float DilationRadius = 64;
    public float DashMinSize = 75;
    public float DashScale = 0.0125f;
    public float DashFactor = 0.4f;

    /// <summary>The dashes' field is read as A + ratio × (B − A).</summary>
    public float DashContourRatio = -0.25f;
    public bool GeneratePoints;
    public float MetadataDistancePoints = 100;
    public int FillingThinningPasses = 2;
    public int SkeletonMaxResolution = 64;
    public float SkeletonCapResolutionFactor = 4;
    public float SkeletonSizeToTextureSize = 0.5f;
    public bool GenerateMetadataViz;
    public bool GenerateDistanceFields = true;
    public float DistanceFieldDownsample = 1;
    public float DownsampleThreshold = 1;
    public Material? FrameMaterial;
    public Material? DerivativeMaterial;

    /// <summary>Shows a picture with its fill and its painting. A stock one stands in when the scene gives none.</summary>
    public Material FillingAndDrawingMaterial = null!;

    /// <summary>Holds the four colours of the zone that is painted on. A stock one stands in when the scene gives none.</summary>
    public Material DrawingZoneMaterial = null!;
    public bool DebugTiles;
    public int TileSize = 128;
    public FilterMode PaintingFilterMode = FilterMode.Bilinear;

    /// <summary>Screen pixels to a painting pixel, along each axis.</summary>
    public float SpatialResolution = 1;
    public float SpatialResolutionMin = 2;
    public float SpatialResolutionMax = 4;

    /// <summary>If positive, denser screens than this get a coarser painting.</summary>
    public float PixelsPerCm;
    public float ZoneFadeDuration = 1;
    public float ZoneFadeDurationArrow = 1;
    public float CameraRelaxationTime = 0.25f;
    public Vector4 CameraFitMargins;
    public Color32 MarkerColor = Color.Black;

    /// <summary>The marker's radius: in the picture's own radii, or in screen pixels on a free canvas.</summary>
    public float MarkerScale = 1;

    /// <summary>The seconds by which paint lags behind a fast pointer.</summary>
    public float MarkerTau = 0.1f;

    /// <summary>Moves up to this many canvas pixels are neither lagged nor curved.</summary>
    public float MarkerDistNoTau = 3;
    public float MarkerTauPow = 1;

    /// <summary>Swaps the two buttons' meanings.</summary>
    public bool MarkerIsEraser;
    public float EraserScale = 3;
    public CanvasPainter.PaintModes PaintMode;
    public float PaintSoundTau = 0.25f;

    /// <summary>The brush's volume for each canvas pixel that it covers in a frame.</summary>
    public float PaintSoundScale = 1;

    /// <summary>The share of the brush's volume that is left after a frame.</summary>
    public float PaintSoundDecay = 0.5f;

    /// <summary>Measures during a stroke too, not only when the finger lifts.</summary>
    public bool NonstopCompletenessCalculations;

    /// <summary>Above this a picture becomes complete.</summary>
    public float SufficientCompleteness = 0.95f;

    /// <summary>Above this a picture may be skipped.</summary>
    public float RequiredCompleteness = 0.5f;

    /// <summary>Below this a picture is incomplete again.</summary>
    public float ResetCompletenessAt = 0.8f;

    /// <summary>The seconds without painting before a picture is accepted.</summary>
    public float DelayBeforeAccept = 1;

    /// <summary>Fainter paint does not count.</summary>
    public float CompletenessAlphaThreshold = 0.5f;
    public int MaxUndoSteps = -1;
    public bool BakeDistanceFields = true;

    /// <summary>Moves each channel's baked edge outwards: at 0 its ramp starts on the edge, at 1 it is centred on it.</summary>
    public Vector4 BakeCutoffLevelOffset;

    /// <summary>If positive, the longer side of every painting in pixels, whatever the screen.</summary>
    public int DrawableResolutionOverride;
    public bool SaveHalfDepth;
    public bool SaveDither;
    public float SaveScale = 1;
    public bool ForceRebuild;

    // Factors by a pen's pressure, and by its angle from flat (0) to upright (1).
    public Curve PenPressureRadius = Line(0, 2, 2);
    public Curve PenPressureOpacity = Line(0, 5, 5);
    public Curve PenPressureInterval = Line(0, 5, 5);
    public Curve PenAngleRadius = Line(1.5f, 1, 1);
    public Curve PenAngleOpacity = Line(0.5f, 1, 1);
    public Curve PenAngleInterval = Line(1, 1, 1);
    public int EraserBrushPresetID;
    public int MarkerBrushPresetID;

    /// <summary>At least one, once the component is created.</summary>
    public CanvasBrushPreset[] BrushPresets = [];

    /// <summary>The <see cref="PaintingPerformanceTest"/> has set the two limits below.</summary>
    public static bool PerformanceMeasured
    {
        get => Shared.PerformanceMeasured;
        set => Shared.PerformanceMeasured = value;
    }

    public static float AutoSpatialResolution
    {
        get => Shared.AutoSpatialResolution;
        set => Shared.AutoSpatialResolution = value;
    }

    public static float MaxBakingPixels
    {
        get => Shared.MaxBakingPixels;
        set => Shared.MaxBakingPixels = value;
    }

    public static ref Action<ContourDrawable>? DrawingBeginHandler => ref Shared.DrawingBeginHandler;

    public static ref Action<ContourDrawable>? DrawingEndHandler => ref Shared.DrawingEndHandler;

    public static ref Action<ContourDrawable>? DrawingSaveHandler => ref Shared.DrawingSaveHandler;

    public CanvasBrushPreset EraserBrushPreset => Preset(ref EraserBrushPresetID);

    public CanvasBrushPreset MarkerBrushPreset => Preset(ref MarkerBrushPresetID);

    private static State Shared => Host.Current.Get<State>();

    public CanvasBrushPreset ActiveBrushPreset(bool eraser_mode) => eraser_mode ? EraserBrushPreset : MarkerBrushPreset;

    public void ClearBrushCollections(ContourDrawable drawable)
    {
        foreach (var preset in BrushPresets)
            preset.ClearBrushCollection(drawable);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        FillingAndDrawingMaterial ??= new(PaintingShaders.FillingAndDrawing);
        DrawingZoneMaterial ??= new(PaintingShaders.Contour);
        if (BrushPresets is null or [])
            BrushPresets = new CanvasBrushPreset[1];
        foreach (ref var preset in BrushPresets.AsSpan())
            (preset ??= new()).Initialize();
    }

    protected override void OnAfterUpdate()
    {
        foreach (var preset in BrushPresets)
            preset.FadeIdleSounds(PaintSoundDecay);
    }

    protected override void OnDisable()
    {
        foreach (var preset in BrushPresets)
            preset.Silence();
    }

    private static Curve Line(float startValue, float endTime, float endValue)
    {
        var slope = (endValue - startValue) / endTime;
        return [new CurveKey(0, startValue, outSlope: slope), new CurveKey(endTime, endValue, inSlope: slope)];
    }

    private CanvasBrushPreset Preset(ref int id) => BrushPresets[id = Math.Clamp(id, 0, BrushPresets.Length - 1)];

    private sealed class State
    {
        public bool PerformanceMeasured;
        public float AutoSpatialResolution = 1;
        public float MaxBakingPixels;
        public Action<ContourDrawable>? DrawingBeginHandler;
        public Action<ContourDrawable>? DrawingEndHandler;
        public Action<ContourDrawable>? DrawingSaveHandler;
    }
}
