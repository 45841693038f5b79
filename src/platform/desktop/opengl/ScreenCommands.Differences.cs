using System.Runtime.InteropServices;

namespace Velk.Platform.Desktop;

internal sealed partial class ScreenCommands
{
    /// <summary>
    /// Beyond this many unmatched commands on both sides, matching them costs more than drawing them, and all that
    /// they touch is one box. The match fills a table of a cell for each pair, so 400 keeps it to about 40,000 cells
    /// (some 160 KB) and as many steps; a new scene of many commands, none of them matched, lands here, and no screen
    /// at rest comes near it (<c>RedrawBenchmarks</c> counts their commands).
    /// </summary>
    private const int MostCompared = 400;

    /// <summary>
    /// Adds to the frame's boxes the pixels where the pictures of the two lists can differ, and holds the pieces that
    /// crept, leaving both lists as they are but for the numbering of <paramref name="now"/>'s commands, which is
    /// done again where they were not added after <paramref name="before"/>.
    /// </summary>
    /// <param name="still">
    /// A piece of a draw that has moved by less than this many pixels, and changed nothing else, is left out of the
    /// differences and held, for <see cref="PutBack"/> to put back where it was in <paramref name="before"/>; unless it
    /// shared a corner with something that is drawn again, or its box meets that one's only along an edge, as tiles do,
    /// which could open a crack between them; or the same holds for a piece that is drawn again for that, and so on. One
    /// that lies over or under another may stand half a pixel off it.
    /// </param>
    public static void AddDifferences(ScreenCommands before, ScreenCommands now, FrameDiff diff, float still = 0)
    {
        now.NumberAfter(before);
        diff.Held.Clear();
        diff.Scratch.Redrawn.Clear();
        AddAllDifferences(before, now, diff, still);
        KeepCreptApart(before, diff);
        diff.Scratch.Redrawn.Clear();
    }

    private static void AddAllDifferences(ScreenCommands before, ScreenCommands now, FrameDiff diff, float still)
    {
        var (start, endBefore, endNow) = (0, before.Count, now.Count);
        while (start < endBefore && start < endNow && before.IsSame(start, now, start))
            start++;
        while (endBefore > start && endNow > start && before.IsSame(endBefore - 1, now, endNow - 1))
            (endBefore, endNow) = (endBefore - 1, endNow - 1);

        var (lengthBefore, lengthNow) = (endBefore - start, endNow - start);
        if (lengthBefore + lengthNow > MostCompared)
        {
            var all = default(PixelBox);
            for (var i = start; i < endBefore; i++)
                all = all.Union(before[i].Touched);
            for (var i = start; i < endNow; i++)
                all = all.Union(now[i].Touched);
            diff.Boxes.Add(all);
            return;
        }

        // The longest run of commands that both lists have in the same order; what is outside it differs.
        var cells = (lengthBefore + 1) * (lengthNow + 1);
        if (diff.Scratch.Common.Length < cells)
            diff.Scratch.Common = new int[cells];
        var common = diff.Scratch.Common;
        common.AsSpan(0, cells).Clear();
        var stride = lengthNow + 1;
        for (var i = lengthBefore - 1; i >= 0; i--)
        {
            for (var j = lengthNow - 1; j >= 0; j--)
            {
                common[i * stride + j] = before.IsSame(start + i, now, start + j)
                    ? common[(i + 1) * stride + j + 1] + 1
                    : Math.Max(common[(i + 1) * stride + j], common[i * stride + j + 1]);
            }
        }
        // Between two runs in common, the commands that drew alike but for their vertices are paired in order, so that
        // only the pieces that moved count.
        var (b, n) = (0, 0);
        var (gapBefore, gapNow) = (0, 0);
        while (b < lengthBefore || n < lengthNow)
        {
            if (b < lengthBefore && n < lengthNow && before.IsSame(start + b, now, start + n))
            {
                AddGap(before, start + gapBefore, start + b, now, start + gapNow, start + n, diff, still);
                (b, n) = (b + 1, n + 1);
                (gapBefore, gapNow) = (b, n);
            }
            else if (n == lengthNow || (b < lengthBefore && common[(b + 1) * stride + n] >= common[b * stride + n + 1]))
                b++;
            else
                n++;
        }
        AddGap(before, start + gapBefore, start + b, now, start + gapNow, start + n, diff, still);
    }

    /// <summary>Adds where two runs of commands, which lie between the same commands in common, can differ.</summary>
    private static void AddGap(
        ScreenCommands before,
        int fromBefore,
        int toBefore,
        ScreenCommands now,
        int fromNow,
        int toNow,
        FrameDiff diff,
        float still
    )
    {
        var paired = Math.Min(toBefore - fromBefore, toNow - fromNow);
        for (var i = 0; i < paired; i++)
        {
            if (AddMovedPieces(before, fromBefore + i, now, fromNow + i, diff, still))
                continue;
            var (was, isNow) = (before[fromBefore + i].Touched, now[fromNow + i].Touched);
            var count = before[fromBefore + i].VertexCount;
            before.AddOutline(diff.Boxes, fromBefore + i);
            now.AddOutline(diff.Boxes, fromNow + i);
            diff.Scratch.Redrawn.Add(new(was.Union(isNow), count, new(fromBefore + i, 0, count)));
        }
        for (var i = fromBefore + paired; i < toBefore; i++)
        {
            before.AddOutline(diff.Boxes, i);
            diff.Scratch.Redrawn.Add(new(before[i].Touched, before[i].VertexCount, new(i, 0, before[i].VertexCount)));
        }
        for (var i = fromNow + paired; i < toNow; i++)
        {
            now.AddOutline(diff.Boxes, i);
            diff.Scratch.Redrawn.Add(new(now[i].Touched, now[i].VertexCount, null));
        }
    }

    /// <summary>
    /// If two draws differ in their vertices alone, adds where the pieces (<see cref="Pieces"/>) whose vertices differ
    /// lie, before and now, and returns true. A piece that has crept by less than <paramref name="still"/> pixels is
    /// noted as crept instead.
    /// </summary>
    private static bool AddMovedPieces(
        ScreenCommands before,
        int indexBefore,
        ScreenCommands now,
        int indexNow,
        FrameDiff diff,
        float still
    )
    {
        ref readonly var a = ref before._commands[indexBefore];
        ref readonly var b = ref now._commands[indexNow];
        var corners = a.Topology == MeshTopology.Lines ? 2 : 3;
        var indices = now.Indices(b);

        // A part of a primitive at the end, or an index past the vertices, is the device's to refuse.
        if (
            a.IsClear
            || a.VertexCount != b.VertexCount
            || !before.IsAlike(indexBefore, now, indexNow)
            || indices.Length % corners != 0
            || indices.ContainsAnyExceptInRange(0, b.VertexCount - 1)
        )
            return false;

        var verticesBefore = before.Vertices(a);
        var verticesNow = now.Vertices(b);
        var pieces = diff.Scratch.Pieces;
        now.Pieces(indexNow, pieces);
        foreach (var piece in pieces)
        {
            if (now.HoldsTheSame(indexNow, before, indexBefore, piece))
                continue;
            var was = verticesBefore.Slice(piece.FirstVertex, piece.VertexCount);
            var isNow = verticesNow.Slice(piece.FirstVertex, piece.VertexCount);
            var (from, to) = (Touched(a.Viewport, a.WorldToClip, was), Touched(b.Viewport, b.WorldToClip, isNow));
            if (still > 0 && HasCrept(was, isNow, b.Viewport, b.WorldToClip, still))
                diff.Held.Add(new(indexBefore, indexNow, piece.FirstVertex, piece.VertexCount, from.Union(to)));
            else
            {
                var drawn = indices.Slice(piece.FirstIndex, piece.IndexCount);
                before.AddOutline(diff.Boxes, a, drawn, from);
                now.AddOutline(diff.Boxes, b, drawn, to);
                diff.Scratch.Redrawn.Add(
                    new(from.Union(to), piece.VertexCount, new(indexBefore, piece.FirstVertex, piece.VertexCount))
                );
            }
        }
        return true;
    }
}
