namespace Velk.ToolKit.Painting;

/// <summary>
/// Collects a step's stamps into one mesh, which the device draws into each touched tile. All stamps of a step use the
/// brush that it ends with, and blend by their alpha whatever <see cref="CanvasPainter.PaintMode"/> is.
/// </summary>
public sealed class CanvasPainter_GPU : CanvasPainter
{
    private readonly List<Vector3> dots = [];
    private readonly QuadList _quads = new();
    private Mesh? marker_mesh = new Mesh().MarkGC();

    public Material? PaintMaterial { get; set; } = new Material(PaintingShaders.Paint).MarkGC();

    public Material? EraseMaterial { get; set; } = new Material(PaintingShaders.Erase).MarkGC();

    /// <summary>Draws the step's stamps into the present view, whose units are canvas pixels, and keeps it as the tile's texture.</summary>
    public void OnRender(TextureTile tile)
    {
        var material = EraserMode ? EraseMaterial : PaintMaterial;
        if (Brush is not null && material.Exists() && marker_mesh.Exists())
        {
            (material.Color, material.MainTexture) = (Brush.BrushColor, Brush.CachedTexture);
            Graphics.DrawMesh(marker_mesh, Matrix4x4.Identity, material, pass: 0);
        }
        tile.GrabFront();
    }

    protected override void OnBegin() => marker_mesh?.Clear();

    protected override void OnPaint(float x, float y)
    {
        if (Brush is not null)
            dots.Add(new(x, y, 0));
    }

    protected override void UpdateTile(TextureTile tile) => tile.tex_painter!.Render(this);

    protected override void OnEnd()
    {
        UpdateMesh();
        dots.Clear();
    }

    protected override void OnDispose()
    {
        marker_mesh = ObjectUtils.Dispose(marker_mesh);
        PaintMaterial = ObjectUtils.Dispose(PaintMaterial);
        EraseMaterial = ObjectUtils.Dispose(EraseMaterial);
    }

    private void UpdateMesh()
    {
        if (Brush is null || !marker_mesh.Exists())
            return;

        _quads.Clear();
        foreach (var dot in dots)
            _quads.Add(dot, new Vector2(Brush.Width, Brush.Height) / 2);
        _quads.WriteTo(marker_mesh);
    }
}
