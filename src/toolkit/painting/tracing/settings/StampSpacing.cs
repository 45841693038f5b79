namespace Velk.ToolKit.Painting;

/// <summary>Decides which points of a stroke get a stamp, and from which of a preset's brushes.</summary>
internal struct StampSpacing
{
    private float paint_length;

    public Vector2 last_paint_pos { get; private set; }

    /// <summary>The brush that stamps the point; null while the last stamp is nearer than the interval, in brush sizes.</summary>
    public CanvasPainterBrush? Next(
        Vector2 p,
        bool first_point,
        CanvasBrushPreset.DrawableBrushCollection brushes,
        float interval,
        bool random
    )
    {
        paint_length += Vector2.Distance(p, last_paint_pos);
        last_paint_pos = p;
        if (!first_point)
        {
            if (paint_length < interval * brushes.current_brush.BrushSize)
                return null;
            brushes.Advance(random);
        }
        paint_length = 0;
        return brushes.current_brush;
    }
}
