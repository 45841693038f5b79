namespace Velk.ToolKit.Painting;

/// <summary>
/// A brush's maps of <see cref="SkipCode"/> values, one for each small move since the previous stamp. All of them skip
/// transparent pixels; a move's map also skips those that the previous stamp covered, opaquely, in the same colour.
/// </summary>
public sealed class SkipmapCache
{
    private uint[][] skipmaps = [];

    public SkipmapCache(Pixmap<Color32>? pixmap = null, int rX = -1, int rY = -1) => Update(pixmap, rX, rY);

    public int radiusX { get; private set; }

    public int radiusY { get; private set; }

    public int windowW => 2 * radiusX + 1;

    public int windowH => 2 * radiusY + 1;

    public int windowArea => windowW * windowH;

    /// <summary>The map for a move; null before any were built.</summary>
    public uint[]? this[int dx, int dy] => skipmaps.Length == 0 ? null : skipmaps[ID(dx, dy)];

    /// <summary>A move beyond the window counts as none.</summary>
    public int ID(int dx, int dy) =>
        Math.Abs(dx) <= radiusX && Math.Abs(dy) <= radiusY ? dx + radiusX + (dy + radiusY) * windowW : ID(0, 0);

    /// <summary>Rebuilds the maps. A negative radius keeps the present one.</summary>
    public void Update(Pixmap<Color32>? pixmap, int rX = -1, int rY = -1)
    {
        if (pixmap is null)
            return;

        (radiusX, radiusY) = (rX < 0 ? radiusX : rX, rY < 0 ? radiusY : rY);
        Array.Resize(ref skipmaps, windowArea);
        for (var dy = -radiusY; dy <= radiusY; dy++)
        {
            for (var dx = -radiusX; dx <= radiusX; dx++)
            {
                ref var map = ref skipmaps[ID(dx, dy)];
                if (map is null || map.Length < pixmap.count)
                    map = new uint[pixmap.count];
                Fill(map, pixmap, dx, dy);
            }
        }
    }

    private static void Fill(uint[] map, Pixmap<Color32> brush, int dx, int dy)
    {
        var hasMoved = (dx, dy) != (0, 0);
        var (nextX, nextY) = (-1, -1);
        for (var y = brush.h - 1; y >= 0; y--)
        {
            for (var x = brush.w - 1; x >= 0; x--)
            {
                var pixel = brush[x, y];
                var isSkipped =
                    pixel.A == 0 || (hasMoved && brush.Get(x + dx, y + dy, default) == pixel with { A = 255 });
                map[x + y * brush.w] =
                    !isSkipped ? SkipCode.Paint
                    : nextX < 0 ? SkipCode.End
                    : SkipCode.Jump(nextX - x, nextY - y);
                if (!isSkipped)
                    (nextX, nextY) = (x, y);
            }
        }
    }
}
