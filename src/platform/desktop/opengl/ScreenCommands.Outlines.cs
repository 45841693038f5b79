namespace Velk.Platform.Desktop;

internal sealed partial class ScreenCommands
{
    /// <summary>
    /// Rows of pixels in each band into which the box of a tall draw or piece is cut, each band as wide as the
    /// triangles reach within it. A sprite's outline is convex but seldom a rectangle, so its box holds corners that
    /// it never touches, which the bands spare; narrower bands make more boxes for the joining to compare without
    /// sparing more once they are joined. <c>RedrawBenchmarks</c> measures the pixels drawn on the menu and the round's
    /// screens at rest.
    /// </summary>
    private const int Band = 32;

    /// <summary>
    /// A box no taller than two bands is added whole, since it could be cut in one place at most, which would spare
    /// little and give the joining one more box.
    /// </summary>
    private const int LeastBanded = 2 * Band;

    /// <summary>The corners of the triangles being banded, in pixels; kept for the next frame.</summary>
    private Vector2[] _outline = new Vector2[64];

    /// <summary>The reach of each band across the window, reused in the same way.</summary>
    private (float Left, float Right)[] _bands = new (float, float)[16];

    /// <summary>Adds the pixels that all of the command can touch.</summary>
    private void AddOutline(List<PixelBox> differences, int index) =>
        AddOutline(differences, _commands[index], Indices(_commands[index]), _commands[index].Touched);

    /// <summary>
    /// Adds the pixels that the triangles of the given indices can touch: their box, or for a tall one, a box for each
    /// band of it, as wide as the triangles reach within the band and, like the box, a pixel wider on every side.
    /// </summary>
    /// <param name="indices">Counted from the command's first vertex, as the command's own are.</param>
    private void AddOutline(List<PixelBox> differences, in Command command, ReadOnlySpan<int> indices, PixelBox box)
    {
        if (
            command.IsClear
            || command.Topology != MeshTopology.Triangles
            || box.Height <= LeastBanded
            || indices.Length % 3 != 0
            || indices.ContainsAnyExceptInRange(0, command.VertexCount - 1)
        )
        {
            differences.Add(box);
            return;
        }

        var vertices = Vertices(command);
        if (_outline.Length < indices.Length)
            _outline = new Vector2[Math.Max(indices.Length, _outline.Length * 2)];
        var (low, high) = (float.MaxValue, float.MinValue);
        var toPixels = new ToPixels(command);
        for (var i = 0; i < indices.Length; i++)
        {
            if (
                !toPixels.Map(vertices[indices[i]].Position, out var at)
                || !float.IsFinite(at.X)
                || !float.IsFinite(at.Y)
            )
            {
                differences.Add(box);
                return;
            }
            _outline[i] = at;
            (low, high) = (Math.Min(low, at.Y), Math.Max(high, at.Y));
        }

        // Only the rows of the box, which lies within the window, are cut: a draw may reach far beyond it.
        (low, high) = (Math.Max(low, box.Bottom - 1), Math.Min(high, box.Top + 1));
        var count = (int)MathF.Ceiling((high - low) / Band);
        if (count < 2)
        {
            differences.Add(box);
            return;
        }
        if (_bands.Length < count)
            _bands = new (float, float)[Math.Max(count, _bands.Length * 2)];
        var bands = _bands.AsSpan(0, count);
        bands.Fill((float.MaxValue, float.MinValue));
        for (var i = 0; i < indices.Length; i += 3)
        {
            var (a, b, c) = (_outline[i], _outline[i + 1], _outline[i + 2]);
            var (bottom, top) = (Math.Min(a.Y, Math.Min(b.Y, c.Y)), Math.Max(a.Y, Math.Max(b.Y, c.Y)));
            if (top < low || bottom > high)
                continue;
            var last = Math.Clamp((int)((top - low) / Band), 0, count - 1);
            for (var band = Math.Clamp((int)((bottom - low) / Band), 0, count - 1); band <= last; band++)
            {
                var (from, to) = (low + band * Band, low + (band + 1) * Band);
                ref var reach = ref bands[band];
                // The triangle's part within the band is convex, so its reach is that of its corners: the triangle's
                // corners within the band, and where its edges cross the band's edges.
                Reach(ref reach, a, b, from, to);
                Reach(ref reach, b, c, from, to);
                Reach(ref reach, c, a, from, to);
            }
        }
        for (var band = 0; band < count; band++)
        {
            var (left, right) = bands[band];
            if (left > right)
                continue;
            var (from, to) = (low + band * Band, Math.Min(low + (band + 1) * Band, high));
            var (least, most) = (new Vector2(-1), new Vector2(1 << 20));
            var reached = PixelBox.Around(
                Rect.FromMinMax(
                    Vector2.Clamp(new(left - 1, from - 1), least, most),
                    Vector2.Clamp(new(right + 1, to + 1), least, most)
                )
            );
            differences.Add(reached.Intersect(box));
        }
    }

    /// <summary>Widens the reach by the part of the edge from a to b that lies between the rows from and to.</summary>
    private static void Reach(ref (float Left, float Right) reach, Vector2 a, Vector2 b, float from, float to)
    {
        if (a.Y > b.Y)
            (a, b) = (b, a);
        if (b.Y < from || a.Y > to)
            return;
        var (start, end) = (a, b);
        if (b.Y > a.Y)
        {
            if (a.Y < from)
                start = Vector2.Lerp(a, b, (from - a.Y) / (b.Y - a.Y));
            if (b.Y > to)
                end = Vector2.Lerp(a, b, (to - a.Y) / (b.Y - a.Y));
        }
        reach = (Math.Min(reach.Left, Math.Min(start.X, end.X)), Math.Max(reach.Right, Math.Max(start.X, end.X)));
    }
}
