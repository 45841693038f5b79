namespace Velk.ToolKit.Raster;

/// <summary>Zhang–Suen thinning of a mask of zeros and ones.</summary>
internal static class Thinning
{
    // A neighbourhood is one byte, a bit for each neighbour in circular order. These four are the neighbours that share a side.
    private const int Left = 128;
    private const int NextRow = 32;
    private const int Right = 8;
    private const int PreviousRow = 2;

    /// <summary>Two neighbours at a right angle, with at most one more on the far side of either.</summary>
    private static ReadOnlySpan<byte> Corners => [10, 11, 26, 40, 44, 104, 130, 134, 160, 161, 176, 194];

    /// <summary>Peels the shape from alternate sides, until the first pass that takes nothing.</summary>
    public static void Thin(Pixmap<byte> shape, int maxPasses)
    {
        var next = shape.Copy();
        var remaining = new List<int>(shape.Span.Count((byte)1));
        for (var i = shape.count - 1; i >= 0; i--)
        {
            if (shape.pixels[i] != 0)
                remaining.Add(i);
        }

        Predicate<int> isDeleted = i => next.pixels[i] == 0;
        for (var pass = 0; pass < maxPasses; pass++)
        {
            foreach (var i in remaining)
            {
                // The look at this pass's own deletions keeps a small blob from vanishing altogether.
                shape.ToPoint(i, out var x, out var y);
                if (CanDelete(Neighbours(shape, x, y), int.IsEvenInteger(pass)) && Neighbours(next, x, y) != 0)
                    next.pixels[i] = 0;
            }

            if (remaining.RemoveAll(isDeleted) == 0)
                return;
            next.Span.CopyTo(shape.Span);
        }
    }

    public static void TrimCorners(Pixmap<byte> shape) => shape.Apply(new CornerTrim(shape));

    private static bool CanDelete(byte neighbours, bool firstKind)
    {
        var rises = byte.PopCount((byte)(~neighbours & byte.RotateLeft(neighbours, 1)));
        if (rises != 1 || byte.PopCount(neighbours) is < 2 or > 6)
            return false;

        return firstKind
            ? !HasAll(Left | NextRow | Right) && !HasAll(NextRow | Right | PreviousRow)
            : !HasAll(Left | NextRow | PreviousRow) && !HasAll(Left | Right | PreviousRow);

        bool HasAll(int sides) => (neighbours & sides) == sides;
    }

    private static byte Neighbours(Pixmap<byte> mask, int x, int y)
    {
        return (byte)(
            At(-1, 0) << 7
            | At(-1, 1) << 6
            | At(0, 1) << 5
            | At(1, 1) << 4
            | At(1, 0) << 3
            | At(1, -1) << 2
            | At(0, -1) << 1
            | At(-1, -1)
        );

        int At(int dx, int dy) => mask.Get(x + dx, y + dy, 0);
    }

    private readonly struct CornerTrim(Pixmap<byte> shape) : IRowOperation<byte>
    {
        public void Invoke(int x, int y, Span<byte> row)
        {
            for (var i = 0; i < row.Length; i++)
            {
                if (row[i] != 0 && Corners.Contains(Neighbours(shape, x + i, y)))
                    row[i] = 0;
            }
        }
    }
}
