using System.Runtime.InteropServices;

namespace Velk.ToolKit.Painting;

/// <summary>
/// A coarse grid over a picture. Each cell holds the index of the cell that paint on it counts for, and above that index
/// flags for those neighbours of it that count as well.
/// </summary>
public sealed class ContourRefMap : Pixmap<int>
{
    public const int BIT_ID_MASK = 0x00FFFFFF;

    /// <summary>Left, right, below and above; then below left, above left, below right and above right.</summary>
    public const int BIT_NB0 = 1 << 31,
        BIT_NB1 = 1 << 30,
        BIT_NB2 = 1 << 29,
        BIT_NB3 = 1 << 28,
        BIT_NB4 = 1 << 27,
        BIT_NB5 = 1 << 26,
        BIT_NB6 = 1 << 25,
        BIT_NB7 = 1 << 24;

    /// <summary>Another use of the top bits, for tools that prepare a map.</summary>
    public const int BIT_CONTOUR = 1 << 31,
        BIT_PAINTED = 1 << 30,
        BIT_INSIDE = 1 << 29,
        BIT_ACCOUNTED = BIT_INSIDE,
        BIT_MASK = 0x1FFFFFFF;

    public ContourRefMap() { }

    /// <summary>Shares the pixmap's cells.</summary>
    public ContourRefMap(Pixmap<int> pixmap)
        : base(pixmap.pixels, pixmap.w, pixmap.h) { }

    /// <summary>Null for a map without cells.</summary>
    public static ContourRefMap? ReadNew(BinaryReader reader)
    {
        var map = new ContourRefMap();
        map.Read(reader);
        return map.pixels.Length == 0 ? null : map;
    }

    public void Read(BinaryReader reader)
    {
        var (columns, rows) = (reader.ReadInt32(), reader.ReadInt32());
        if (columns < 0 || rows < 0)
            throw new InvalidDataException($"a map of {columns}x{rows} cells");
        var cells = MemoryMarshal.Cast<byte, int>(reader.ReadBlock((long)columns * rows, sizeof(int))).ToArray();
        Adopt(new(cells, columns, rows));
    }

    public void Write(BinaryWriter writer)
    {
        writer.Write(w);
        writer.Write(h);
        foreach (var cell in Span)
            writer.Write(cell);
    }

    /// <summary>Marks what paint on a cell of this value counts for. Indexes outside the map are passed over.</summary>
    internal void Mark(int cell, Span<bool> accounted)
    {
        var id = cell & BIT_ID_MASK;
        Set(accounted, id);
        if (id == cell)
            return;

        ReadOnlySpan<int> neighbours = [-1, 1, -w, w, -w - 1, w - 1, -w + 1, w + 1];
        for (var i = 0; i < neighbours.Length; i++)
        {
            if ((cell & BIT_NB0 >>> i) != 0)
                Set(accounted, id + neighbours[i]);
        }

        static void Set(Span<bool> accounted, int index)
        {
            if ((uint)index < accounted.Length)
                accounted[index] = true;
        }
    }
}
