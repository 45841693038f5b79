namespace Velk.ToolKit.Painting;

// Where the painting lies and how fine it is.
public sealed partial class ContourDrawable
{
    /// <summary>The canvas point at the centre of the painting's first pixel.</summary>
    private static readonly Vector2i canvas_offset = new(1, 1);

    private float _FinalSpatialResolution = -1;
    private Vector2i _PaintingTextureSize;
    private SceneObject? _canvas_coodrsys;
    private int _TileSize;

    /// <summary>Screen pixels to a painting pixel, along each axis. Worked out once.</summary>
    public float FinalSpatialResolution
    {
        get
        {
            if (_FinalSpatialResolution > 0)
                return _FinalSpatialResolution;

            return _FinalSpatialResolution = CalcFinalSpatialResolution();
        }
    }

    /// <summary>In local space: the mesh's bounds, or for a free canvas the screen's size.</summary>
    public Bounds DrawingZoneBounds
    {
        get
        {
            if (HasTemplate)
                return DrawingZoneMesh is { } mesh ? MeshUtils.CalculateBounds(mesh) : default;

            var screen = View.ScreenToWorld(Screen.Size.WithZ(0)) - View.ScreenToWorld(Vector3.Zero);
            return new(Vector3.Zero, new(LocalLength(new(screen.X, 0, 0)), LocalLength(new(0, screen.Y, 0)), 0));

            float LocalLength(Vector3 side) => Owner.InverseTransformVector(Owner.Position + side).Length();
        }
    }

    /// <summary>The local rectangle that the painting covers: as much as the picture's whole texture would.</summary>
    public Rect DrawingZoneFullRect => HasTemplate ? MeshUtils.FullUVRect(DrawingZoneMesh) : DrawingZoneBounds.ToRect();

    /// <summary>The side of a painting pixel in local units; 1 before drawing.</summary>
    public float PixelSize =>
        IsDrawingInitialized ? (DrawingZoneFullRect.Size / PaintingTextureSize).Length() / MathF.Sqrt(2) : 1;

    internal Vector2i PaintingTextureSize
    {
        get
        {
            if (PaintingTexture.Exists())
                return PaintingTexture.Size;
            if (_PaintingTextureSize.max < 1)
                RecalculatePaintingTextureSize();
            return _PaintingTextureSize;
        }
    }

    private static Camera View =>
        Camera.Main ?? Camera.Current ?? throw new InvalidOperationException("Drawing needs a main camera.");

    private Mesh? DrawingZoneMesh => ObjectUtils.GetMesh(Owner);

    private int TileSize => _TileSize > 0 ? _TileSize : _TileSize = ContourAnalyzisSettings.Instance?.TileSize ?? 0;

    /// <summary>The child whose local units are canvas pixels.</summary>
    private SceneObject canvas_coodrsys
    {
        get
        {
            if (_canvas_coodrsys.Exists())
                return _canvas_coodrsys;

            var rect = DrawingZoneFullRect;
            var pixel = rect.Size / PaintingTextureSize;
            return MakeCanvasFrame(
                (rect.Min + pixel * (new Vector2(0.5f) - (Vector2)canvas_offset)).WithZ(0),
                pixel.WithZ(1)
            );
        }
    }

    private static Vector2i AtLeastOnePixel(Vector2 size) => Vector2.Max(size, Vector2.One);

    private SceneObject MakeCanvasFrame(Vector3 position, Vector3 scale)
    {
        _canvas_coodrsys = Owner.AddChild("CanvasCoordSystem", position);
        _canvas_coodrsys.LocalScale = scale;
        return _canvas_coodrsys;
    }

    private float CalcSpatialResolution_Auto()
    {
        var limit =
            ContourAnalyzisSettings.MaxBakingPixels > 0
                ? ContourAnalyzisSettings.MaxBakingPixels
                : Screen.Width * Screen.Height;
        var size = AtLeastOnePixel(CalcRequiredTextureSize());
        return SpatialResolution
            * MathF.Max(ContourAnalyzisSettings.AutoSpatialResolution, MathF.Max(1, size.x * size.y / limit));
    }

    private float CalcSpatialResolution_Old(ContourAnalyzisSettings settings)
    {
        var resolution = SpatialResolution * settings.SpatialResolution;
        var density = deriv_info.PixelsPerCmOverride >= 0 ? deriv_info.PixelsPerCmOverride : settings.PixelsPerCm;
        return density > 0 ? resolution / MathF.Min(density / PlatformUtils.PixelsPerCm, 1) : resolution;
    }

    /// <summary>The zone's sides on the screen, in steps of the given number of pixels.</summary>
    private Vector2 CalcRequiredTextureSize(float spatial_resolution = 1)
    {
        var size = DrawingZoneFullRect.Size;
        return new Vector2(OnScreen(new(size.X, 0, 0)), OnScreen(new(0, size.Y, 0))) / spatial_resolution;

        float OnScreen(Vector3 side) =>
            (View.WorldToScreen(Owner.TransformPoint(side)) - View.WorldToScreen(Owner.Position)).XY.Length();
    }

    /// <summary>What <see cref="FinalSpatialResolution"/> would be if it were worked out now.</summary>
    private float CalcFinalSpatialResolution()
    {
        var settings = Settings;
        var wanted = ContourAnalyzisSettings.PerformanceMeasured
            ? CalcSpatialResolution_Auto()
            : CalcSpatialResolution_Old(settings);
        return Maths.Clamp(wanted, settings.SpatialResolutionMin, settings.SpatialResolutionMax);
    }

    private void RecalculatePaintingTextureSize() =>
        _PaintingTextureSize = WantedPaintingTextureSize(FinalSpatialResolution);

    /// <summary>The painting's size for the picture's shape on the screen now.</summary>
    private Vector2i WantedPaintingTextureSize(float resolution)
    {
        var size = CalcRequiredTextureSize(resolution);
        if (Settings.DrawableResolutionOverride is >= 1 and var longerSide)
        {
            // A picture that pops in from a scale of 0 has no shape on the screen yet.
            var shape =
                AtLeastOnePixel(size).min > 1 ? size : Vector2.Max(DrawingZoneFullRect.Size, new(float.Epsilon));
            size = Vector2.Truncate(shape / shape.max() * longerSide);
        }
        return AtLeastOnePixel(size);
    }
}
