namespace Velk.ToolKit.Raster;

public partial class Pixmap<T>
{
    /// <summary>Replaces the pixels that equal the seed and are joined to it side by side. The equality must be symmetric.</summary>
    public void FloodFill(int sx, int sy, T replacement, Func<T, T, bool> equal)
    {
        if (!Contains(sx, sy) || equal(this[sx, sy], replacement))
            return;

        var seed = this[sx, sy];
        var pending = new Stack<Vector2i>([new(sx, sy)]);
        while (pending.TryPop(out var point))
        {
            var (x, y) = (point.x, point.y);
            var row = Row(y);
            while (x >= 0 && equal(row[x], seed))
                x--;

            var (above, below) = (false, false);
            for (x++; x < w && equal(row[x], seed); x++)
            {
                row[x] = replacement;
                above = y > 0 && Follow(x, y - 1, above);
                below = y < h - 1 && Follow(x, y + 1, below);
            }
        }

        // One point is enough for each stretch of a neighbouring row.
        bool Follow(int x, int y, bool inStretch)
        {
            var matches = equal(this[x, y], seed);
            if (matches && !inStretch)
                pending.Push(new(x, y));
            return matches;
        }
    }

    /// <inheritdoc cref="FloodScanner.FloodScan"/>
    public void FloodScan(int sx, int sy, Func<int, int, bool> evaluate) =>
        FloodScanner.FloodScan(sx, sy, 0, 0, w - 1, h - 1, evaluate);

    /// <inheritdoc cref="FloodScanner.FloodScan"/>
    public void FloodScan(int sx, int sy, Func<T, bool> predicate) =>
        FloodScan(sx, sy, (x, y) => predicate(this[x, y]));
}
