using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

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
        // As whole words: a pixel is transparent when none of its alpha bits is set, and another is this one made opaque
        // when it equals this one with all of them set.
        var alpha = Unsafe.BitCast<Color32, uint>(new(0, 0, 0, 255));
        var w = brush.w;
        var pixels = MemoryMarshal.Cast<Color32, uint>(brush.Span);
        var (nextX, nextY) = (-1, -1);
        for (var y = brush.h - 1; y >= 0; y--)
        {
            var row = pixels.Slice(y * w, w);
            // The row of the previous stamp that lies under this one, if it moved and that row is in the brush.
            var under = (dx, dy) != (0, 0) && (uint)(y + dy) < (uint)brush.h ? pixels.Slice((y + dy) * w, w) : [];
            var codes = map.AsSpan(y * w, w);
            for (var x = w - 1; x >= 0; x--)
            {
                var pixel = row[x];
                var isSkipped =
                    (pixel & alpha) == 0 || ((uint)(x + dx) < (uint)under.Length && under[x + dx] == (pixel | alpha));
                codes[x] =
                    !isSkipped ? SkipCode.Paint
                    : nextX < 0 ? SkipCode.End
                    : SkipCode.Jump(nextX - x, nextY - y);
                if (!isSkipped)
                    (nextX, nextY) = (x, y);
            }
        }
    }
}
