namespace Velk.ToolKit.Shell;

/// <summary>
/// Pins an object to the screen's edge or beside another widget, then adds the offset and the scale factor of the
/// screen's aspect class. Each of the two counts once, however often the widget is placed.
/// </summary>
public sealed class AnchorWidget : Component
{
    public int waitFrameToResize = 1;

    /// <summary>For the relative anchors: an object with an <see cref="AnchorWidget"/> and a renderer.</summary>
    public SceneObject? relativeWidget;

    /// <summary>The object whose renderer gives the widget's size; its own when empty.</summary>
    public SceneObject? rendererWidget;

    public AnchorType anchor = AnchorType.TopRight;
    public bool applyScaleCoef;

    [Stored]
    private SerializableDictionaryBase<DromAppAspectRatio, Vector3> _offset = [];

    [Stored]
    private SerializableDictionaryBase<DromAppAspectRatio, Vector3> _scaleCoef = [];

    [Stored]
    private Camera? _workCamera;

    private bool _isPlaced;
    private Vector3 _appliedOffset;
    private Vector3 _appliedScale = Vector3.One;

    public enum AnchorType
    {
        None,
        TopLeft,
        TopMidle,
        TopRight,
        BottomLeft,
        BottomMidle,
        BottomRight,
        Center,
        LeftMidle,
        RightMidle,

        /// <summary>The relative widget is on the left.</summary>
        RelativeLeft,

        /// <summary>The relative widget is on the right.</summary>
        RelativeRight,

        /// <summary>Below the relative widget.</summary>
        RelativeBottom,

        /// <summary>Above the relative widget.</summary>
        RelativeTop,
    }

    /// <summary>Added to the local position. <see cref="DromAppAspectRatio.AspectOthers"/> serves the classes left out.</summary>
    public SerializableDictionaryBase<DromAppAspectRatio, Vector3> offset
    {
        get => WithFallback(_offset, Vector3.Zero);
        set => _offset = value;
    }

    /// <summary>Multiplies the local scale. <see cref="DromAppAspectRatio.AspectOthers"/> serves the classes left out.</summary>
    public SerializableDictionaryBase<DromAppAspectRatio, Vector3> scaleCoef
    {
        get => WithFallback(_scaleCoef, Vector3.One);
        set => _scaleCoef = value;
    }

    /// <summary>The main camera unless another is given.</summary>
    public Camera? WorkCamera
    {
        get => _workCamera = _workCamera.OrNull() ?? Camera.Main;
        init => _workCamera = value;
    }

    /// <summary>Places the widget now, unless it has been placed.</summary>
    public void ResizeWidget()
    {
        if (!_isPlaced)
            Place();
    }

    protected override void OnStart() => StartRoutine(DqDeferredCall.WaitThenCallback(waitFrameToResize, Place));

    private static SerializableDictionaryBase<DromAppAspectRatio, Vector3> WithFallback(
        SerializableDictionaryBase<DromAppAspectRatio, Vector3> table,
        Vector3 fallback
    )
    {
        table.TryAdd(DromAppAspectRatio.AspectOthers, fallback);
        return table;
    }

    /// <summary>The way from the middle of the screen, or of the relative widget, to the anchor.</summary>
    private static Vector2 DirectionOf(AnchorType anchor) =>
        anchor switch
        {
            AnchorType.TopLeft => new(-1, 1),
            AnchorType.TopMidle or AnchorType.RelativeTop => new(0, 1),
            AnchorType.TopRight => new(1, 1),
            AnchorType.BottomLeft => new(-1, -1),
            AnchorType.BottomMidle or AnchorType.RelativeBottom => new(0, -1),
            AnchorType.BottomRight => new(1, -1),
            AnchorType.LeftMidle or AnchorType.RelativeRight => new(-1, 0),
            AnchorType.RightMidle or AnchorType.RelativeLeft => new(1, 0),
            _ => Vector2.Zero,
        };

    private void Place()
    {
        if (WorkCamera is not { } camera)
            return;

        // Marked first, so that widgets which refer to each other in a circle come to an end.
        _isPlaced = true;
        var relative = relativeWidget.OrNull()?.Get<AnchorWidget>();
        relative?.ResizeWidget();

        Owner.LocalPosition -= _appliedOffset;
        Owner.LocalScale = Vector3.ConditionalSelect(
            Vector3.Equals(_appliedScale, Vector3.Zero),
            Owner.LocalScale,
            Owner.LocalScale / _appliedScale
        );
        if (AnchoredPosition(camera, relative) is { } position)
            Owner.Position = position.WithZ(Owner.Position.Z);

        var aspect = DqCommonUtils.GetAspectRatio(camera);
        _appliedOffset = offset.SafeGet(aspect, or: DromAppAspectRatio.AspectOthers);
        _appliedScale = applyScaleCoef ? scaleCoef.SafeGet(aspect, or: DromAppAspectRatio.AspectOthers) : Vector3.One;
        Owner.LocalPosition += _appliedOffset;
        Owner.LocalScale *= _appliedScale;
    }

    private Vector2? AnchoredPosition(Camera camera, AnchorWidget? relative)
    {
        if (anchor == AnchorType.None || (rendererWidget.OrNull() ?? Owner).Get<Renderer>() is not { } renderer)
            return null;

        var (direction, size) = (DirectionOf(anchor), renderer.Bounds.Size.XY);
        if (anchor < AnchorType.RelativeLeft)
            return camera.ScreenToWorld((Screen.Size * (direction + Vector2.One) / 2).WithZ(0)).XY
                - direction * size / 2;

        return relative?.Owner.Get<Renderer>() is { } neighbour
            ? relative.Owner.Position.XY + direction * (neighbour.Bounds.Size.XY + size) / 2
            : null;
    }
}
