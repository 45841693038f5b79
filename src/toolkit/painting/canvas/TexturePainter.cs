namespace Velk.ToolKit.Painting;

/// <summary>The camera of one tile. It sees no scene: it draws what the tile held, then a <see cref="CanvasPainter_GPU"/>'s stamps.</summary>
public sealed class TexturePainter : Component
{
    private const float CameraDepth = -10;

    private CanvasPainter_GPU? painter_gpu;
    private Camera? cam;
    private CanvasPainter.TextureTile? tile;

    /// <summary>Until then the tile's texture holds whatever its last borrower left.</summary>
    private bool tex_initialized;

    public static TexturePainter Create(CanvasPainter.TextureTile? tile = null)
    {
        var painter = new SceneObject("cam").Add<TexturePainter>();
        if (tile is not null)
            painter.Init(tile);
        return painter;
    }

    public void Init(CanvasPainter.TextureTile tile)
    {
        (this.tile, tex_initialized) = (tile, false);
        ObjectUtils.ResetToParent(Owner, tile.tfm);
        Owner.LocalPosition = tile.mesh!.Bounds.Center - Vector3.UnitZ;
        InitCam();
        SetEnabled(false);
    }

    public void InitCam()
    {
        cam = ObjectUtils.EnsureComponent<Camera>(Owner);
        cam.Depth = CameraDepth;
        CamSetup();
    }

    public void CamSetup()
    {
        if (cam is null || tile is null)
            return;

        cam.BackgroundColor = CanvasPainter.TextureTile.BackgroundColor with { A = 0 };
        (cam.OrthographicSize, cam.CullingMask, cam.ClearMode) = (tile.size / 2f, 0, ClearMode.Nothing);
    }

    public void SetEnabled(bool state)
    {
        cam?.Enabled = state;
        Enabled = state;
        Owner.SetActive(state);
    }

    /// <summary>The canvas point that a point of the viewport, 0..1, shows.</summary>
    public Vector3 ViewPoint(float x, float y) =>
        tile is null ? default : ((Vector2)tile.Origin + new Vector2(x, y) * tile.size).WithZ(0);

    public void Dispose()
    {
        Owner.Destroy();
        (painter_gpu, cam, tile) = (null, null, null);
    }

    /// <summary>Repaints the tile at once, since the painter's next step, which may come in this frame, replaces its stamps.</summary>
    internal void Render(CanvasPainter_GPU painter)
    {
        if (cam is null || tile is null)
            return;

        // A hidden canvas takes paint too, but nothing under it gets a camera's callbacks.
        Owner.SetParent(null, keepWorldPose: false);
        var target = RenderTexture.GetTemporary(tile.size, tile.size);
        (painter_gpu, cam.TargetTexture) = (painter, target);
        SetEnabled(true);
        cam.Render();
        SetEnabled(false);
        cam.TargetTexture = null;
        RenderTexture.ReleaseTemporary(target);
        Owner.SetParent(tile.tfm, keepWorldPose: false);
    }

    protected override void OnBeforeRender()
    {
        CamSetup();
        if (!tex_initialized)
            cam?.ClearMode = ClearMode.SolidColor;
    }

    protected override void OnAfterRender()
    {
        if (tile is null)
            return;

        // In canvas pixels, so that it does not matter how the canvas is scaled or turned.
        Graphics.WorldToClip = Camera.Orthographic(Rect.FromMinMax(ViewPoint(0, 0).XY, ViewPoint(1, 1).XY), -1, 1);
        if (tex_initialized)
            DrawEarlierPaint(tile.texture_front!);
        painter_gpu?.OnRender(tile);
        tex_initialized = true;
    }

    private void DrawEarlierPaint(Texture front)
    {
        var (material, filter) = (TilePools.Current.solid_material, front.Filter);
        (material.MainTexture, front.Filter) = (front, FilterMode.Point);
        Graphics.DrawQuad(ViewPoint(0, 0), ViewPoint(0, 1), ViewPoint(1, 1), ViewPoint(1, 0), Color.White, material);
        front.Filter = filter;
    }
}
