namespace Velk.ToolKit.Painting;

// From the pointer to paint.
public sealed partial class ContourDrawable
{
    /// <summary>A pointer that a script puts on the canvas itself must not miss it by a rounding error.</summary>
    private const float PlaneThickness = 0.01f;

    private TrajectorySmoother? _trajectory_smoother;
    private StampSpacing _spacing;
    private bool startedOnWidget;
    private float stroke_length;
    private float interval_scale = 1;

    /// <summary>The brush is sized in screen pixels, as on a free canvas, not by the picture's strokes.</summary>
    public bool IgnoreContourRadius { get; set; }

    /// <summary>The game time of the latest frame with painting input; 0 or less when there was none.</summary>
    public float TimeSinceMousePress { get; set; }

    public bool PaintPath_HasOrder => !string.IsNullOrEmpty(PaintPath_Order);

    private CanvasBrushPreset BrushPreset => Settings.ActiveBrushPreset(painter.EraserMode);

    private Action<Vector2i, bool> Stamp => field ??= Paint;

    /// <summary>One step of the stroke that the pointer is drawing, or the end of it.</summary>
    public void PaintNow()
    {
        var settings = Settings;
        CalculateMouse(out var position, out var mode);
        if (settings.MarkerIsEraser)
            mode = -mode;
        if (mode != 0)
            TimeSinceMousePress = Time.GameTime;
        if (!deriv_info.ReproductionMode && PressBeganOnWidget())
            mode = 0;

        painter.EraserMode = mode == 0 ? settings.MarkerIsEraser : mode < 0;
        painter.PaintMode = settings.PaintMode;
        UpdateBrush();
        stroke_length = 0;
        if (mode == 0)
        {
            EndStroke();
            StartProcessingThread();
        }
        else if (FadeAlpha == 1)
        {
            ContinueStroke(position.XY, settings);
        }
        BrushPreset.UpdateSound(painter.EraserMode, stroke_length);
    }

    /// <summary>Paints the whole picture at once, whether or not drawing is on.</summary>
    public void AutoWin()
    {
        if (!HasTemplate || deriv_info.Metadata is not { RefMap: { } map, Points: { } points })
            return;

        painter.EraserMode = false;
        painter.Begin();
        var cellSize = (Vector2)PaintingTextureSize / map.size;
        foreach (var (index, point) in points.Index())
        {
            // A listener may change the marker.
            Shared.RaisePencilDrew();
            UpdateBrush();
            Paint(canvas_offset + (Vector2i)(cellSize * new Vector2(point.x, point.y)), first_point: index == 0);
        }
        painter.End();

        _isRasterStale = true;
        InvalidateCompleteness();
        StartProcessingThread();
    }

    /// <summary>The numbers in <see cref="PaintPath_Order"/> that name a path. A "+" is ignored, and each "-" flips the sign.</summary>
    public IEnumerable<int> PaintPath_Indices()
    {
        var count = deriv_info.Metadata?.PaintPaths?.Count ?? 0;
        var (number, sign) = (0, 1);
        foreach (var letter in PaintPath_Order + ",")
        {
            if (char.IsAsciiDigit(letter))
            {
                number = Math.Min(number * 10 + (letter - '0'), count + 1);
            }
            else if (letter == '-')
            {
                sign = -sign;
            }
            else if (letter != '+')
            {
                if (number != 0 && number <= count)
                    yield return sign * number;
                (number, sign) = (0, 1);
            }
        }
    }

    private static bool IsPointerOverUIObject() => UIEvents.ElementAt(InputMT.mousePosition.XY) is not null;

    /// <param name="mpos">The pointer on the canvas.</param>
    /// <param name="paint_mode">1 for the first button, -1 for the second, 0 for both or neither.</param>
    private void CalculateMouse(out Vector3 mpos, out int paint_mode)
    {
        (mpos, paint_mode) = (Vector3.Zero, 0);
        if (MouseEmulator.Instance is not { } pointer)
            return;

        var (frame, origin) = (canvas_coodrsys, pointer.GetPos());
        var normal = frame.TransformDirection(Vector3.UnitZ);
        var distance = Vector3.Dot(frame.Position - origin, normal) / normal.Z;
        if (Maths.Approximately(1 + normal.Z, 1) || distance < -PlaneThickness)
            return;

        mpos = frame.InverseTransformPoint(origin + Vector3.UnitZ * distance).WithZ(0);
        paint_mode = (pointer.GetButton(0) ? 1 : 0) - (pointer.GetButton(1) ? 1 : 0);
    }

    private bool PressBeganOnWidget()
    {
        if (InputMT.GetMouseButtonDown(0) || InputMT.GetMouseButtonDown(1))
        {
            // Asking keeps the sprite interface's own idea of the press up to date; its widgets do not block paint.
            _ = SpriteGUIController.Instance?.WidgetUnderMouse;
            startedOnWidget = IsPointerOverUIObject();
        }
        return startedOnWidget;
    }

    private void ContinueStroke(Vector2 position, ContourAnalyzisSettings settings)
    {
        painter.Begin();
        (_trajectory_smoother ??= new()).NewPoint(position, settings, Stamp, ignore_tau: deriv_info.ReproductionMode);
        if (painter.End() == 0)
            return;

        _isRasterStale = true;
        if (settings.NonstopCompletenessCalculations)
            return;

        Shared.RaisePencilDrew();
        InvalidateCompleteness();
    }

    private void EndStroke()
    {
        if (_trajectory_smoother is not { previous_data: true } smoother)
            return;

        smoother.previous_data = false;
        if (!HasTemplate)
            SaveUserPainting();
    }

    private void UpdateBrush()
    {
        var settings = Settings;
        var (radius, color) = painter.EraserMode
            ? (settings.EraserScale, (Color32)Color.White)
            : (settings.MarkerScale, settings.MarkerColor);
        if (HasTemplate && !IgnoreContourRadius && deriv_info.Metadata is { } metadata)
            radius *= metadata.AverageRadius * PaintingTextureSize.min;
        else
            radius /= FinalSpatialResolution;

        if (InputMT.touchPressureSupported)
        {
            var (pressure, tilt) = (InputMT.touchPressure, InputMT.touchAltitude / (MathF.PI / 2));
            var opacity = settings.PenPressureOpacity.Evaluate(pressure) * settings.PenAngleOpacity.Evaluate(tilt);
            var density = settings.PenPressureInterval.Evaluate(pressure) * settings.PenAngleInterval.Evaluate(tilt);
            radius *= settings.PenPressureRadius.Evaluate(pressure) * settings.PenAngleRadius.Evaluate(tilt);
            color.A = (byte)Maths.Clamp(opacity * color.A, 0, 255);
            interval_scale = 1 / MathF.Max(density, 1);
        }

        var preset = BrushPreset;
        preset.GetBrushCollection(this).Update(2 * radius * preset.scale, color);
    }

    private void Paint(Vector2i p, bool first_point)
    {
        var isInked = BakedMaskPixmap is null || BakedMaskPixmap.Get(p.x, p.y, default).G != 0;
        if (isInked && !first_point)
            stroke_length += Vector2.Distance(p, _spacing.last_paint_pos);

        var preset = BrushPreset;
        painter.Brush = _spacing.Next(
            p,
            first_point,
            preset.GetBrushCollection(this),
            preset.interval * interval_scale,
            preset.random
        );
        painter.Paint(p.x, p.y);
    }
}
