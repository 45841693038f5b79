using System.Runtime.InteropServices;

namespace Velk.Platform.Desktop;

internal sealed partial class ScreenCommands
{
    /// <summary>
    /// Beyond this many unmatched commands on both sides, matching them costs more than drawing them, and all that
    /// they touch is one box. The match fills a table of a cell for each pair, so 400 keeps it to about 40,000 cells
    /// and as many steps; a new scene of many commands, none of them matched, lands here, and no screen at rest comes
    /// near it (<c>RedrawBenchmarks</c> counts their commands). The pieces of the draws between two in common are
    /// held to the same.
    /// </summary>
    private const int MostCompared = 400;

    /// <summary>
    /// The cells of the largest table that a match of <see cref="MostCompared"/> items fills. Each holds the length of
    /// a run in common, which fits in 16 bits, so the table takes 80,802 bytes: less than an object that the runtime
    /// puts with the large ones (85,000), which only a full collection frees.
    /// </summary>
    private const int MostCells = (MostCompared / 2 + 1) * (MostCompared / 2 + 1);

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

        // Between two runs in common, the commands that drew alike but for their vertices are paired in order, so that
        // only the pieces that moved count.
        var commands = new CommandsInCommon(before, now, start, diff, still);
        diff.Scratch.Common = WalkInCommon(lengthBefore, lengthNow, diff.Scratch.Common, ref commands);
    }

    /// <summary>Two runs of items compared in order, and what is done with those between the items in common.</summary>
    private interface IInCommon
    {
        bool IsSame(int before, int now);

        void Between(int fromBefore, int toBefore, int fromNow, int toNow);
    }

    /// <summary>
    /// Finds the longest run of items that both runs have in the same order, and hands over in order the items between
    /// each two of it, before the first and after the last, where they differ. Returns the table that it worked in: the
    /// one given, or one of <see cref="MostCells"/>, made once, since a table made for each larger match that a screen
    /// came to would leave all the smaller ones behind.
    /// </summary>
    private static ushort[] WalkInCommon<T>(int lengthBefore, int lengthNow, ushort[] table, ref T items)
        where T : struct, IInCommon
    {
        var cells = (lengthBefore + 1) * (lengthNow + 1);
        var common = table.Length < cells ? new ushort[Math.Max(cells, MostCells)] : table;
        common.AsSpan(0, cells).Clear();
        var stride = lengthNow + 1;
        for (var i = lengthBefore - 1; i >= 0; i--)
        {
            for (var j = lengthNow - 1; j >= 0; j--)
            {
                common[i * stride + j] = items.IsSame(i, j)
                    ? (ushort)(common[(i + 1) * stride + j + 1] + 1)
                    : Math.Max(common[(i + 1) * stride + j], common[i * stride + j + 1]);
            }
        }
        var (b, n, gapBefore, gapNow) = (0, 0, 0, 0);
        while (b < lengthBefore || n < lengthNow)
        {
            if (b < lengthBefore && n < lengthNow && items.IsSame(b, n))
            {
                items.Between(gapBefore, b, gapNow, n);
                (b, n) = (b + 1, n + 1);
                (gapBefore, gapNow) = (b, n);
            }
            else if (n == lengthNow || (b < lengthBefore && common[(b + 1) * stride + n] >= common[b * stride + n + 1]))
                b++;
            else
                n++;
        }
        items.Between(gapBefore, b, gapNow, n);
        return common;
    }

    private readonly struct CommandsInCommon(
        ScreenCommands before,
        ScreenCommands now,
        int start,
        FrameDiff diff,
        float still
    ) : IInCommon
    {
        public bool IsSame(int before1, int now1) => before.IsSame(start + before1, now, start + now1);

        public void Between(int fromBefore, int toBefore, int fromNow, int toNow) =>
            AddGap(before, start + fromBefore, start + toBefore, now, start + fromNow, start + toNow, diff, still);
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
        // Where a sprite leaves a batch and the batches after it are cut again, the draws no longer pair off with as many
        // vertices each, and their pieces are compared instead: a piece in both that looks the same, in the same order
        // among them, adds nothing, one drawn alike with the same shape adds where it moved, and any other where it
        // lies. Draws that pair off are compared in pairs, at less cost and with no piece taken for another's.
        var (piecesBefore, piecesNow) = (diff.Scratch.PiecesBefore, diff.Scratch.PiecesNow);
        if (
            !PairOff(before, fromBefore, toBefore, now, fromNow, toNow)
            && ListPieces(before, fromBefore, toBefore, piecesBefore, diff)
            && ListPieces(now, fromNow, toNow, piecesNow, diff)
            && piecesBefore.Count > 0
            && piecesNow.Count > 0
            && piecesBefore.Count + piecesNow.Count <= MostCompared
        )
        {
            var pieces = new PiecesInCommon(before, now, diff, still);
            // Its own table: the walk over the commands goes on with its table after this one.
            diff.Scratch.PiecesCommon = WalkInCommon(
                piecesBefore.Count,
                piecesNow.Count,
                diff.Scratch.PiecesCommon,
                ref pieces
            );
            return;
        }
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

        var pieces = diff.Scratch.Pieces;
        now.Pieces(indexNow, pieces);
        foreach (var piece in pieces)
        {
            if (!now.HoldsTheSame(indexNow, before, indexBefore, piece))
                AddMovedPiece(before, indexBefore, piece, now, indexNow, piece, diff, still);
        }
        return true;
    }

    /// <summary>Whether two runs of draws are as many, with as many vertices in each pair.</summary>
    private static bool PairOff(
        ScreenCommands before,
        int fromBefore,
        int toBefore,
        ScreenCommands now,
        int fromNow,
        int toNow
    )
    {
        if (toBefore - fromBefore != toNow - fromNow)
            return false;
        for (var i = 0; i < toBefore - fromBefore; i++)
        {
            if (before[fromBefore + i].VertexCount != now[fromNow + i].VertexCount)
                return false;
        }
        return true;
    }

    /// <summary>The pieces of two runs of draws, which look the same where they are drawn alike and hold the same.</summary>
    private readonly struct PiecesInCommon(ScreenCommands before, ScreenCommands now, FrameDiff diff, float still)
        : IInCommon
    {
        public bool IsSame(int before1, int now1) =>
            diff.Scratch.PiecesBefore[before1].Hash == diff.Scratch.PiecesNow[now1].Hash
            && LooksTheSame(before1, now1, out _);

        /// <summary>Pairs the pieces in order, each with the next that is drawn alike with its shape.</summary>
        public void Between(int fromBefore, int toBefore, int fromNow, int toNow)
        {
            var (piecesBefore, piecesNow) = (diff.Scratch.PiecesBefore, diff.Scratch.PiecesNow);
            var next = fromNow;
            for (var i = fromBefore; i < toBefore; i++)
            {
                var was = piecesBefore[i];
                var partner = -1;
                for (var j = next; j < toNow && partner < 0; j++)
                {
                    LooksTheSame(i, j, out var isAlike);
                    if (isAlike)
                        partner = j;
                }
                if (partner < 0)
                {
                    AddPiece(before, was.Command, was.Piece, diff, isShown: true);
                    continue;
                }
                for (; next < partner; next++)
                    AddPiece(now, piecesNow[next].Command, piecesNow[next].Piece, diff, isShown: false);
                var isNow = piecesNow[next++];
                AddMovedPiece(before, was.Command, was.Piece, now, isNow.Command, isNow.Piece, diff, still);
            }
            for (; next < toNow; next++)
                AddPiece(now, piecesNow[next].Command, piecesNow[next].Piece, diff, isShown: false);
        }

        private bool LooksTheSame(int before1, int now1, out bool isAlike)
        {
            var (was, isNow) = (diff.Scratch.PiecesBefore[before1], diff.Scratch.PiecesNow[now1]);
            isAlike =
                now.DrawsTheSame(isNow.Command, before, was.Command)
                && now.IsShapedAs(isNow.Command, isNow.Piece, before, was.Command, was.Piece, andVertices: false);
            return isAlike
                && now.IsShapedAs(isNow.Command, isNow.Piece, before, was.Command, was.Piece, andVertices: true);
        }
    }

    /// <summary>Lists the pieces of the draws, in order; false if one is a clear or cannot be cut.</summary>
    private static bool ListPieces(
        ScreenCommands commands,
        int from,
        int to,
        List<(int Command, PieceSpan Piece, int Hash)> pieces,
        FrameDiff diff
    )
    {
        pieces.Clear();
        for (var i = from; i < to; i++)
        {
            if (commands[i].IsClear || !commands.CanBeCut(i))
                return false;
            commands.Pieces(i, diff.Scratch.Pieces);
            var drawing = commands.HashOfDrawing(i);
            foreach (var piece in diff.Scratch.Pieces)
                pieces.Add((i, piece, commands.HashOf(i, piece, drawing)));
            if (pieces.Count > MostCompared)
                return false;
        }
        return true;
    }

    /// <summary>Adds where a piece that is only in one of the two lists lies.</summary>
    private static void AddPiece(ScreenCommands commands, int index, PieceSpan piece, FrameDiff diff, bool isShown)
    {
        ref readonly var command = ref commands._commands[index];
        var box = commands.BoxOf(index, piece);
        commands.AddOutline(
            diff.Boxes,
            command,
            commands.Indices(command).Slice(piece.FirstIndex, piece.IndexCount),
            box
        );
        diff.Scratch.Redrawn.Add(
            new(box, piece.VertexCount, isShown ? new(index, piece.FirstVertex, piece.VertexCount) : null)
        );
    }

    /// <summary>
    /// Adds where a piece that is drawn alike and has the same shape in both lists lay and lies, or holds it where it
    /// lay if it has crept by less than <paramref name="still"/> pixels.
    /// </summary>
    private static void AddMovedPiece(
        ScreenCommands before,
        int indexBefore,
        PieceSpan pieceBefore,
        ScreenCommands now,
        int indexNow,
        PieceSpan pieceNow,
        FrameDiff diff,
        float still
    )
    {
        ref readonly var a = ref before._commands[indexBefore];
        ref readonly var b = ref now._commands[indexNow];
        var was = before.Vertices(a).Slice(pieceBefore.FirstVertex, pieceBefore.VertexCount);
        var isNow = now.Vertices(b).Slice(pieceNow.FirstVertex, pieceNow.VertexCount);
        var (from, to) = (Touched(a.Viewport, a.WorldToClip, was), Touched(b.Viewport, b.WorldToClip, isNow));
        var frames = still > 0 ? diff.FramesHeldBefore(indexBefore, pieceBefore.FirstVertex) + 1 : 0;
        if (frames is > 0 and <= GlDevice.MostFramesHeld && HasCrept(was, isNow, b.Viewport, b.WorldToClip, still))
        {
            diff.Held.Add(
                new(
                    indexBefore,
                    pieceBefore.FirstVertex,
                    indexNow,
                    pieceNow.FirstVertex,
                    pieceNow.VertexCount,
                    from.Union(to),
                    frames
                )
            );
            return;
        }
        before.AddOutline(diff.Boxes, a, before.Indices(a).Slice(pieceBefore.FirstIndex, pieceBefore.IndexCount), from);
        now.AddOutline(diff.Boxes, b, now.Indices(b).Slice(pieceNow.FirstIndex, pieceNow.IndexCount), to);
        diff.Scratch.Redrawn.Add(
            new(
                from.Union(to),
                pieceBefore.VertexCount,
                new(indexBefore, pieceBefore.FirstVertex, pieceBefore.VertexCount)
            )
        );
    }
}
