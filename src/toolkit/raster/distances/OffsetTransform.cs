namespace Velk.ToolKit.Raster;

/// <summary>Spreads offsets to features from neighbour to neighbour, in one pass through the rows and its mirror image.</summary>
internal readonly struct OffsetTransform(Pixmap<Vector2i> field)
{
    private readonly Vector2i _far = Far(field);

    // The far vector shrinks as it spreads, and would beat real features near the last corner.
    private readonly bool _farSpreads = !field.Span.Contains(default);

    public static Vector2i Far(Pixmap<Vector2i> field) => new(field.w + 1, field.h + 1);

    public void Run()
    {
        if (field.count == 0)
            return;

        Sweep(0, 0, step: 1);
        Sweep(field.w - 1, field.h - 1, step: -1);
    }

    private void Sweep(int firstX, int firstY, int step)
    {
        var lastX = field.w - 1 - firstX;
        for (var y = firstY; y >= 0 && y < field.h; y += step)
        {
            if (field.w == 1)
                Offer(0, y, 0, -step);

            for (var x = firstX + step; x != lastX + step; x += step)
            {
                Offer(x, y, -step, -step);
                Offer(x, y, 0, -step);
                Offer(x, y, -step, 0);
                Offer(x, y, step, -step);
            }

            for (var x = lastX - step; x != firstX - step; x -= step)
                Offer(x, y, step, 0);
        }
    }

    /// <summary>Lets a pixel take over its neighbour's feature, if that is nearer than its own.</summary>
    private void Offer(int x, int y, int dx, int dy)
    {
        if (!field.Contains(x + dx, y + dy))
            return;

        var neighbour = field[x + dx, y + dy];
        var candidate = neighbour + new Vector2i(dx, dy);
        if (candidate.sqrMagnitude < field[x, y].sqrMagnitude && (_farSpreads || neighbour != _far))
            field[x, y] = candidate;
    }
}
