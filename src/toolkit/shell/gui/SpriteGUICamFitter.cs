namespace Velk.ToolKit.Shell;

/// <summary>
/// Moves and zooms the camera on its object so that <see cref="TargetRect"/> spans the height of the area that the
/// anchor widgets leave free. Sideways, the screen's middle divides the target as it divides that area.
/// </summary>
public sealed class SpriteGUICamFitter : Component
{
    public SpriteGUIWidget? AnchorUp;
    public SpriteGUIWidget? AnchorDown;
    public SpriteGUIWidget? AnchorLeft;
    public SpriteGUIWidget? AnchorRight;

    /// <summary>Where the free area starts, in half-sizes of the anchor from its centre: 1 is its inner edge.</summary>
    public float MarginUp = 1;
    public float MarginDown = 1;
    public float MarginLeft = 1;
    public float MarginRight = 1;

    /// <summary>The camera that shows the anchors.</summary>
    public Camera? GUI_Camera;

    /// <summary>In the world's plane z = 0.</summary>
    public Rect TargetRect;

    private Camera? _cam;

    public void FitCam()
    {
        if (!_cam.Exists() || !GUI_Camera.Exists() || !(TargetRect.Size.Length() > 0))
            return;

        var viewport = _cam.ViewportRect;
        var area = FreeArea(viewport, GUI_Camera);

        // Rounding turns no area at all into a sliver, which would send the camera off just as surely.
        if (!Vector2.GreaterThanOrEqualAll(area.Size * Screen.Size, Vector2.One))
            return;

        // The points that stand to the target as the viewport's bottom and top stand to the free area.
        var shown = _cam.BoxToViewport(TargetRect.ToBounds(), Matrix4x4.Identity).ToRect();
        var bottom = Counterpart(_cam, new(viewport.Center.X, viewport.Y));
        var top = Counterpart(_cam, new(viewport.Center.X, viewport.YMax));
        Owner.Position = (bottom + top) / 2;
        _cam.OrthographicSize = Vector3.Distance(bottom, top) / 2;

        Vector3 Counterpart(Camera cam, Vector2 point) =>
            cam.ViewportToWorld((shown.Min + (point - area.Min) / area.Size * shown.Size).WithZ(0));
    }

    protected override void OnStart() => _cam = Owner.Get<Camera>();

    protected override void OnBeforeCull() => FitCam();

    private static Vector3? CalcBorderPos(SpriteGUIWidget? widget, float margin, Camera gui)
    {
        if (!widget.Exists())
            return null;

        var box = gui.BoxToViewport(widget.GetBounds(), widget.Owner.LocalToWorld);
        return box.Center + box.Extents * margin;
    }

    private Rect FreeArea(Rect viewport, Camera gui)
    {
        var min = new Vector2(
            CalcBorderPos(AnchorLeft, MarginLeft, gui)?.X ?? viewport.X,
            CalcBorderPos(AnchorDown, MarginDown, gui)?.Y ?? viewport.Y
        );
        var max = new Vector2(
            CalcBorderPos(AnchorRight, -MarginRight, gui)?.X ?? viewport.XMax,
            CalcBorderPos(AnchorUp, -MarginUp, gui)?.Y ?? viewport.YMax
        );
        return Rect.FromMinMax(Vector2.Max(min, viewport.Min), Vector2.Min(max, viewport.Max));
    }
}
