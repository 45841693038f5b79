namespace Velk.ToolKit.Painting;

/// <summary>Follows a stroke, and picks for each stamp the skip map that leaves out what the one before has covered.</summary>
public sealed class PixmapPainter
{
    private SkipmapCache? skipmap_cache;
    private int prev_x;
    private int prev_y;

    /// <summary>The map for the next stamp.</summary>
    public uint[]? Skipmap { get; private set; }

    public Pixmap<Color32>? Brush { get; private set; }

    public bool is_stroke { get; private set; }

    /// <summary>A disc, white unless a colour is given, whose alpha falls to 0 across a rim as wide as the feather.</summary>
    public static Pixmap<Color32> CircleBrush(float size, float feather, Color32? color = null)
    {
        var (side, paint) = (Maths.CeilToInt(size), color ?? Color.White);
        var (disc, center) = (new Pixmap<Color32>(side, side), (side - 1) / 2f);
        disc.ApplyCircle(center, center, (side - feather) / 2, feather, new Disc(paint));
        return disc;
    }

    public void SetBrush(Pixmap<Color32>? brush) => SetBrush(brush, brush is null ? null : new(brush, 1, 1));

    public void SetBrush(Pixmap<Color32>? brush, SkipmapCache? skipmap_cache)
    {
        (Brush, this.skipmap_cache) = (brush, skipmap_cache);
        EndStroke();
    }

    public void Move(int x, int y, bool end_stroke = false)
    {
        if (end_stroke)
            EndStroke();
        if (is_stroke && (x, y) != (prev_x, prev_y))
            SetSkipmap(x - prev_x, y - prev_y);
        (is_stroke, prev_x, prev_y) = (true, x, y);
    }

    public void EndStroke()
    {
        is_stroke = false;
        SetSkipmap(0, 0);
    }

    public void SetSkipmap(int dx, int dy) => Skipmap = skipmap_cache?[dx, dy];

    private readonly struct Disc(Color32 paint) : ICircleOperation<Color32>
    {
        public Color32 Invoke(Color32 value, float coverage) => paint with { A = (byte)(coverage * 255) };
    }
}
