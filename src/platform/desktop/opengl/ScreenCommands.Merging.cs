namespace Velk.Platform.Desktop;

internal sealed partial class ScreenCommands
{
    /// <summary>
    /// Beyond this many boxes, joining the pairs that cost least takes longer than drawing them: each join compares
    /// every pair, so joining n boxes down to a few compares about n³/6 pairs. It is as many as the grid leaves, so that
    /// one pass of the grid always brings the boxes within it, and it is measured with <see cref="GridSide"/>.
    /// </summary>
    private const int MostMerged = GridSide * GridSide;

    /// <summary>
    /// Cells to a side of the grid in which many boxes are first joined, one box to a cell, as the bands of the menu at
    /// rest are in every frame. A finer grid spares few pixels and leaves more boxes for the pairwise joining, whose
    /// cost grows as the cube of their count. <c>RedrawBenchmarks</c> measures both on the menu.
    /// </summary>
    private const int GridSide = 8;

    /// <summary>
    /// Joins the boxes whose union costs no more to draw than both, and then those whose union adds least, until there
    /// are no more than given. Each box drawn costs another pass over the commands that touch it; where boxes overlap,
    /// those pixels are drawn twice, to the same effect.
    /// </summary>
    public static void Merge(List<PixelBox> boxes, int most)
    {
        boxes.RemoveAll(box => box.IsEmpty);

        // Each join below compares every pair, so where many sprites moved, those that lie together are joined first.
        if (boxes.Count > MostMerged)
            JoinByCell(boxes);

        // Many repeat or lie within others: a piece that changed only its colour, or one within the box of a whole draw.
        for (var i = boxes.Count - 1; i >= 0; i--)
        {
            for (var j = 0; j < boxes.Count; j++)
            {
                if (j != i && boxes[j].Contains(boxes[i]) && (j < i || boxes[j] != boxes[i]))
                {
                    boxes.RemoveAt(i);
                    break;
                }
            }
        }
        while (boxes.Count > 1)
        {
            var (least, bestI, bestJ) = (long.MaxValue, 0, 1);
            for (var i = 0; i < boxes.Count; i++)
            {
                for (var j = i + 1; j < boxes.Count; j++)
                {
                    var added = boxes[i].Union(boxes[j]).Area - boxes[i].Area - boxes[j].Area;
                    if (added < least)
                        (least, bestI, bestJ) = (added, i, j);
                }
            }
            if (least > 0 && boxes.Count <= most)
                break;
            boxes[bestI] = Join(boxes, bestI, bestJ);
        }
    }

    /// <summary>Joins the boxes whose centres share a cell of a grid over all of them.</summary>
    private static void JoinByCell(List<PixelBox> boxes)
    {
        var all = default(PixelBox);
        foreach (var box in boxes)
            all = all.Union(box);
        var (cellWidth, cellHeight) = ((int)all.Width / GridSide + 1, (int)all.Height / GridSide + 1);
        Span<PixelBox> cells = stackalloc PixelBox[GridSide * GridSide];
        foreach (var box in boxes)
        {
            var column = ((box.Left + box.Right) / 2 - all.Left) / cellWidth;
            var row = ((box.Bottom + box.Top) / 2 - all.Bottom) / cellHeight;
            ref var cell = ref cells[row * GridSide + column];
            cell = cell.Union(box);
        }
        boxes.Clear();
        foreach (var cell in cells)
        {
            if (!cell.IsEmpty)
                boxes.Add(cell);
        }
    }

    private static PixelBox Join(List<PixelBox> boxes, int i, int j)
    {
        var union = boxes[i].Union(boxes[j]);
        boxes.RemoveAt(j);
        return union;
    }
}
