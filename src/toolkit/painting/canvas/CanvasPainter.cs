namespace Velk.ToolKit.Painting;

/// <summary>
/// An unbounded plane of pixels, shown as square tiles that exist only where paint has landed. Paint between
/// <see cref="Begin"/> and <see cref="End"/>; a subclass does the work on the pixels.
/// </summary>
public partial class CanvasPainter : IDisposable
{
    /// <summary>The parent of the tiles' quads. Its local units are canvas pixels.</summary>
    public SceneObject? Parent;

    /// <summary>Copied for each new tile, and destroyed with the painter.</summary>
    public Material? CanvasMaterial;

    /// <summary>Painting removes paint and makes no tiles.</summary>
    public bool EraserMode;
    public PaintModes PaintMode;
    public CanvasPainterBrush? Brush;

    /// <summary>A tile's edge in pixels, at least 2. Neighbours share one row or column.</summary>
    public int TileSize = 64;

    /// <summary>The tiles that may be made; null allows all.</summary>
    public Dictionary<Vector2i, bool>? AllowedTiles;
    public readonly Dictionary<Vector2i, TextureTile> Tiles = [];

    /// <summary>The tiles touched since the last <see cref="End"/>, in the order of their first touch.</summary>
    public readonly List<TextureTile> DirtyTiles = [];

    /// <summary>What an empty tile holds, with an alpha of 0.</summary>
    public Color32 BackgroundColor = new(127, 127, 127);

    protected bool use_render;
    protected bool use_back;
    protected bool use_pixmap;

    private readonly Action<TextureTile> _stampTile;
    private Vector2 _stampCenter;

    public CanvasPainter() => _stampTile = tile => OnPaintTile(_stampCenter.X, _stampCenter.Y, tile);

    public enum PaintModes
    {
        Alpha,
        AlphaMax,
        Add,
    }

    public static Material DefaultCanvasMaterial() => new Material(PaintingShaders.CanvasTransparent).MarkGC();

    public void Begin() => OnBegin();

    /// <summary>Stamps the brush, centred on a point of the canvas.</summary>
    public void Paint(float x, float y)
    {
        EnsureCanvasMaterial();
        OnPaint(x, y);
        if (Brush is null)
            return;

        _stampCenter = new(x, y);
        var (center, half) = (_stampCenter - new Vector2(0.5f), new Vector2(Brush.Width, Brush.Height) / 2);
        var (min, max) = (Floor(center - half), Floor(center + half));
        // A brush's pixels may reach beyond its size: a round one of 2.5 pixels is stamped 3 wide. One pixel before the
        // first reaches the tile that shares its column or row.
        if (StampedPixels is var (first, last))
            (min, max) = (
                new(Math.Min(min.x, first.x - 1), Math.Min(min.y, first.y - 1)),
                new(Math.Max(max.x, last.x), Math.Max(max.y, last.y))
            );
        PaintAction(new(min.x, min.y, max.x - min.x, max.y - min.y), _stampTile);
    }

    /// <summary>The first and the last pixel that the latest stamp covers, if this painter stamps pixels.</summary>
    protected virtual (Vector2i First, Vector2i Last)? StampedPixels => null;

    /// <summary>Uploads the touched tiles and returns how many there were.</summary>
    public int End()
    {
        OnEnd();
        var count = DirtyTiles.Count;
        foreach (var tile in DirtyTiles)
        {
            UpdateTile(tile);
            tile.is_dirty = false;
        }
        DirtyTiles.Clear();
        return count;
    }

    /// <summary>Copies a picture onto the canvas, with its lower left corner at the given pixel.</summary>
    public void InitFromPixmap(Pixmap<Color32> pm, int x, int y, Dictionary<Vector2i, bool>? allowed_tiles = null) =>
        PaintAction(new(x, y, pm.w, pm.h), tile => tile.Blit(pm, x, y), allowed_tiles);

    /// <summary>Runs <see cref="TileAction"/> on every tile that the rectangle touches, its maxima included.</summary>
    public void PaintAction(IntRect r, Action<TextureTile> paint_tile, Dictionary<Vector2i, bool>? allowed_tiles = null)
    {
        var (first, last) = (Floor((Vector2)r.min / (TileSize - 1)), Floor((Vector2)r.max / (TileSize - 1)));
        for (var ty = first.y; ty <= last.y; ty++)
        {
            for (var tx = first.x; tx <= last.x; tx++)
                TileAction(tx, ty, paint_tile, allowed_tiles);
        }
    }

    /// <summary>Changes a tile, making it first if it is missing and allowed: by the given set, else by <see cref="AllowedTiles"/>.</summary>
    public void TileAction(
        int tx,
        int ty,
        Action<TextureTile> paint_tile,
        Dictionary<Vector2i, bool>? allowed_tiles = null
    )
    {
        var material = EnsureCanvasMaterial();
        var index = new Vector2i(tx, ty);
        if (!Tiles.TryGetValue(index, out var tile))
        {
            if (EraserMode || (allowed_tiles ?? AllowedTiles)?.GetValueOrDefault(index) == false)
                return;

            TextureTile.BackgroundColor = BackgroundColor;
            tile = new(tx, ty, TileSize, Parent, material);
            tile.InitTextures(use_render, use_back, use_pixmap);
            Tiles.Add(index, tile);
        }

        paint_tile(tile);
        if (!tile.is_dirty)
        {
            tile.is_dirty = true;
            DirtyTiles.Add(tile);
        }
    }

    /// <summary>Drops every tile whose index is no key of the set, whatever the values are.</summary>
    public void IntersectTileSet(Dictionary<Vector2i, bool> allowed_tiles)
    {
        foreach (var (index, tile) in Tiles)
        {
            if (allowed_tiles.ContainsKey(index))
                continue;

            tile.Dispose();
            Tiles.Remove(index);
        }
    }

    public void Dispose()
    {
        OnDispose();
        CanvasMaterial = ObjectUtils.Dispose(CanvasMaterial);
        IntersectTileSet([]);
        DirtyTiles.Clear();
        (AllowedTiles, Brush, Parent) = (null, null, null);
    }

    protected virtual void OnBegin() { }

    /// <summary>Runs for every stamp, even without a brush, before the tiles are visited.</summary>
    protected virtual void OnPaint(float x, float y) { }

    protected virtual void OnPaintTile(float x, float y, TextureTile tile) { }

    /// <summary>Makes a touched tile's texture show its new state.</summary>
    protected virtual void UpdateTile(TextureTile tile) { }

    protected virtual void OnEnd() { }

    protected virtual void OnDispose() { }

    private static Vector2i Floor(Vector2 point) => new(Maths.FloorToInt(point.X), Maths.FloorToInt(point.Y));

    private Material EnsureCanvasMaterial() => CanvasMaterial = CanvasMaterial.OrNull() ?? DefaultCanvasMaterial();
}
