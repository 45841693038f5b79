namespace Velk.ToolKit.Painting;

/// <summary>
/// A picture that is painted with a finger. With a template (<see cref="ContourDerivativeInfo.DstMat"/>) it is traced:
/// paint keeps to the picture's shape, and how much of it is covered is measured. Without one it is a free canvas that
/// fills the screen.
/// </summary>
public sealed partial class ContourDrawable : Component
{
    public ContourDerivativeInfo deriv_info = new();

    /// <summary>Replaces <see cref="ContourAnalyzisSettings.DrawingZoneMaterial"/>.</summary>
    public Material? ZoneMaterialOverride;

    /// <summary>A factor on the screen pixels that one painting pixel covers.</summary>
    public float SpatialResolution = 1;

    /// <summary>A script moves the pointer: painting also runs at every fixed step, and nothing is judged.</summary>
    public bool AutoDraw;

    /// <summary>Siblings whose names start with this object's and "_" take on the paint's average colour.</summary>
    public bool RecolorSubstituteFrames = true;

    /// <summary>Shows the saved painting instead of waiting to be drawn.</summary>
    public bool LoadUserDataAtStart;

    /// <summary>A free canvas is saved under its object's name alone, so that scenes can share it.</summary>
    public bool SaveTilesGlobal;
    public float SaveScale = 1;

    /// <summary>How strongly the fill shows under a finished painting.</summary>
    public float FillingAlphaMax = 1;
    public bool ShowHintAnimation = true;
    public Material? DebugTilesMaterial;

    /// <summary>Adds an <see cref="AntialiasUpdater"/> when there is no saved painting to show.</summary>
    public bool UpdateAntialiasing;

    /// <summary>The paths that the hint hand shows, counted from 1 and negative for backwards, such as "1,-2".</summary>
    public string? PaintPath_Order;

    private Vector3 _weightedColorSum;
    private float sumA;
    private bool CameraSizeInitialized;
    private bool started;
    private bool _DrawingEnabled;

    /// <summary>Raised for each step of a stroke that changed a canvas, and for each point of <see cref="AutoWin"/>.</summary>
    public static event Action OnPencilDrew
    {
        add => Shared.PencilDrew += value;
        remove => Shared.PencilDrew -= value;
    }

    /// <summary>Asked whenever drawing is switched on: whether to go on with the saved painting. Unset means no.</summary>
    public static Func<bool>? DontDrawFromScratch
    {
        get => Shared.DontDrawFromScratch;
        set => Shared.DontDrawFromScratch = value;
    }

    /// <summary>On, the zone fades in and can then be painted. Off, it fades out and the painting is saved.</summary>
    public bool DrawingEnabled
    {
        get => _DrawingEnabled;
        set
        {
            if (value == _DrawingEnabled)
                return;

            _DrawingEnabled = value;
            InitDrawing();
        }
    }

    /// <summary>Kept here for whoever switches the object's <see cref="Looker"/> off while it is drawn.</summary>
    public bool LookerStateSave { get; set; }

    public bool ReproductionMode => AutoDraw || deriv_info.ReproductionMode;

    public bool HasTemplate => deriv_info.DstMat.Exists();

    /// <summary>The zone is there: the picture is being drawn, or has not yet faded out.</summary>
    public bool IsLiving => _DrawingZone.Exists();

    public bool HasMesh => DrawingZoneMesh.Exists();

    public bool IsDrawingInitialized => _PaintingPixmap is not null || _canvas_coodrsys.Exists();

    /// <summary>The main camera's size when drawing began, in painting pixels.</summary>
    public float CameraSize { get; private set; }

    /// <summary>The way from the picture to the main camera when drawing began.</summary>
    public Vector3 CameraDiff { get; private set; }

    /// <summary>The opaque average of the paint; transparent black when there is none.</summary>
    public Color32 AverageColor
    {
        get
        {
            if (sumA <= 0)
                return default;

            var average = Vector3.Clamp(_weightedColorSum / sumA, Vector3.Zero, new(255));
            return new((byte)average.X, (byte)average.Y, (byte)average.Z);
        }
        set => AssignAverageColor(value.R, value.G, value.B, 1);
    }

    private static State Shared => Host.Current.Get<State>();

    /// <summary>For what runs only in scenes that have the settings.</summary>
    private static ContourAnalyzisSettings Settings =>
        ContourAnalyzisSettings.Instance
        ?? throw new InvalidOperationException($"Drawing needs a {nameof(ContourAnalyzisSettings)} in the scene.");

    private Renderer? OwnRenderer => Owner.Get<Renderer>();

    /// <summary>Throws the painting away and shows the bare picture. Saved files stay.</summary>
    public void ResetDrawable()
    {
        if (deriv_info.UseSource)
            return;

        Dispose();
        OwnRenderer?.SharedMaterial = deriv_info.DstMat;
        if (_DrawingEnabled)
            OwnRenderer?.Enabled = true;
        Owner.Get<AntialiasUpdater>()?.DestroyNow();

        (ContourWeight, ContourCount, Completeness) = (0, 0, 0);
        NextOnComplete = IsComplete = CompletenessIsCalculated = false;
        AverageColor = Color.Black;
        (TimeSinceMousePress, FadeAlpha, FadeDirection) = (0, 0, 0);
        CameraSizeInitialized = IgnoreContourRadius = startedOnWidget = false;
        _DrawingEnabled = WasLoadedFromSave = LoadUserDataAtStart = false;
    }

    /// <summary>Destroys everything that the picture has made.</summary>
    /// <param name="clear_deriv_info">Also lets go of the analysis data, which leaves a free canvas.</param>
    public void Dispose(bool clear_deriv_info = false)
    {
        ReleaseTools();
        ReleaseDrawingSurface();
        _PaintingMaterial = ObjectUtils.Dispose(_PaintingMaterial);
        _BakedMaskTexture = ObjectUtils.Dispose(_BakedMaskTexture);
        PaintingTexture = ObjectUtils.Dispose(PaintingTexture);
        LoadedUserTextureMaterial = ObjectUtils.Dispose(LoadedUserTextureMaterial);
        if (clear_deriv_info)
            deriv_info = new();
    }

    /// <summary>Gives back what only drawing needs. The picture goes on showing its painting.</summary>
    public void MakeUndrawable()
    {
        ReleaseTools();
        if (HasTemplate && !deriv_info.ReproductionMode && !LoadedUserTextureMaterial.Exists())
            ReleaseDrawingSurface();
    }

    protected override void OnStart()
    {
        Owner.Get<Collider>()?.Destroy();
        ShowSavedPaintingIfUndrawable();
        started = true;
    }

    protected override void OnEnable()
    {
        if (started)
            ShowSavedPaintingIfUndrawable();
    }

    protected override void OnUpdate()
    {
        if (ContourAnalyzisSettings.Instance is not { } settings)
            return;
        if (settings.DebugTiles)
            OutlineTiles();
        if (!DrawingEnabled && !IsLiving)
            BakeAhead();
        if (LoadedUserTextureMaterial.Exists() || deriv_info.UseSource || (!DrawingEnabled && FadeAlpha == 0))
            return;

        StepFade(settings);
        CaptureCamera();
        if (DrawingEnabled)
        {
            PaintNow();
            UpdateCompleteness(settings);
        }
        else if (IsLiving && FadeAlpha == 0)
        {
            FinishFadeOut(settings);
        }
    }

    protected override void OnFixedUpdate()
    {
        if (ReproductionMode && DrawingEnabled && !deriv_info.UseSource)
            PaintNow();
    }

    protected override void OnQuit() => StopProcessingThread();

    protected override void OnDestroy() => StopProcessingThread();

    private void InitDrawing()
    {
        var settings = ContourAnalyzisSettings.Instance;
        if (!DrawingEnabled)
        {
            EndStroke();
            settings?.ClearBrushCollections(this);
            NextOnComplete &= !IsComplete;
            return;
        }
        if (deriv_info.UseSource)
            return;

        if (!IsDrawingInitialized)
        {
            ResetDrawable();
            _DrawingEnabled = NextOnComplete = true;
            if (ShowHintAnimation)
                DrawableHintAnimator.Instance?.SetDrawable(this);
        }
        if (LoadedUserData || settings is null)
        {
            _DrawingEnabled = false;
            return;
        }

        NextOnComplete &= Completeness < settings.ResetCompletenessAt;
        CanvasPainter.TextureTile.filter_mode = settings.PaintingFilterMode;
        if (DontDrawFromScratch?.Invoke() == true)
            LoadUserPainting();
        RecalculatePaintingTextureSize();
        (FadeDirection, CompletenessIsCalculated) = (1, true);

        if (HasTemplate && !IsLiving)
            OwnRenderer?.SharedMaterial = PaintingMaterial;
        if (HasTemplate && deriv_info.ReproductionMode)
            settings.MarkerColor = deriv_info.MostCommonColor;
        var fadesIn = !deriv_info.ReproductionMode && (HasTemplate || painter.Tiles.Count > 0);
        ApplyFadeAlpha(fadesIn ? 0 : 1, 1);
    }

    private void ShowSavedPaintingIfUndrawable()
    {
        if (LoadUserDataAtStart || ContourAnalyzisSettings.Instance is null)
            ForceLoadUserPainting();
    }

    private void CaptureCamera()
    {
        if (CameraSizeInitialized || !IsDrawingInitialized || Camera.Main is not { } camera)
            return;

        CameraSize = camera.OrthographicSize / PixelSize;
        CameraDiff = camera.Owner.Position - Owner.Position;
        CameraSizeInitialized = true;
    }

    private void ReleaseTools()
    {
        ContourAnalyzisSettings.Instance?.ClearBrushCollections(this);
        DebugTilesMaterial = ObjectUtils.Dispose(DebugTilesMaterial);
    }

    private void ReleaseDrawingSurface()
    {
        DropCanvas();
        DropZone();
        NonemptyTiles = [];
        (_trajectory_smoother, AllowedTiles, PaintingShader, PaintingShader1) = (null, null, null, null);
        (BakedMaskPixmap, _PaintingPixmap, _isRasterStale) = (null, null, false);
        _BakedZoneTexture = ObjectUtils.Dispose(_BakedZoneTexture);
    }

    private void AssignAverageColor(float r, float g, float b, float a)
    {
        (_weightedColorSum, sumA) = (new(r, g, b), a);
        if (!RecolorSubstituteFrames || Owner.Parent is not { } parent)
            return;

        var prefix = Name + "_";
        foreach (var sibling in parent.Children)
        {
            if (
                sibling.Name.StartsWith(prefix, StringComparison.Ordinal)
                && sibling.Get<Renderer>()?.Material is { } material
                && material.HasProperty(PropertyId.Color)
            )
                material.Color = ((Color)AverageColor).WithAlpha(material.Color.A);
        }
    }

    private void OutlineTiles()
    {
        if (_painter is null)
            return;

        DebugTilesMaterial =
            DebugTilesMaterial.OrNull()
            ?? new Material(PaintingShaders.TintedTexture)
            {
                Color = Color.Black,
                RenderQueue = RenderQueue_Painter,
            }.MarkGC();
        foreach (var tile in _painter.Tiles.Values)
        {
            var quad = tile.tfm!;
            var outline =
                quad.Get<LineRenderer>()
                ?? quad.Add(
                    new LineRenderer
                    {
                        Positions = [.. tile.mesh!.Vertices],
                        Loop = true,
                        UseWorldSpace = false,
                        StartWidth = 2,
                        EndWidth = 2,
                    }
                );
            outline.SharedMaterial = DebugTilesMaterial;
            outline.Enabled = quad.Require<MeshRenderer>().Enabled;
        }
    }

    private sealed class State
    {
        public Func<bool>? DontDrawFromScratch;

        public event Action? PencilDrew;

        public void RaisePencilDrew() => PencilDrew?.Invoke();
    }
}
