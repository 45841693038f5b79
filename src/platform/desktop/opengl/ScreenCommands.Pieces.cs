using System.Runtime.InteropServices;

namespace Velk.Platform.Desktop;

/// <summary>
/// A run of a command's indices from <see cref="FirstIndex"/>, all of whose corners lie among the vertices from
/// <see cref="FirstVertex"/>, both counted from the command's own first; a clear is one piece with neither.
/// </summary>
internal readonly record struct PieceSpan(int FirstIndex, int IndexCount, int FirstVertex, int VertexCount);

internal sealed partial class ScreenCommands
{
    /// <summary>
    /// Fills the list with the command's pieces, in order. A piece is a run of primitives whose vertices lie apart from
    /// the run before, as each sprite of a batch does: a primitive that reaches back joins the piece, so every
    /// primitive lies within one piece's vertices. A command whose indices end in a part of a primitive, or reach past
    /// its vertices, is one piece: the device refuses to draw it anyway.
    /// </summary>
    public void Pieces(int index, List<PieceSpan> pieces)
    {
        pieces.Clear();
        ref readonly var command = ref _commands[index];
        var corners = command.Topology == MeshTopology.Lines ? 2 : 3;
        var indices = Indices(command);
        if (command.IsClear || !CanBeCut(index))
        {
            pieces.Add(new(0, indices.Length, 0, command.VertexCount));
            return;
        }

        var (low, high, start) = (int.MaxValue, -1, 0);
        for (var i = 0; i <= indices.Length; i += corners)
        {
            var (least, most) = (int.MaxValue, -1);
            if (i < indices.Length)
            {
                foreach (var vertex in indices.Slice(i, corners))
                    (least, most) = (Math.Min(least, vertex), Math.Max(most, vertex));
            }
            if (high >= 0 && (least > high || i == indices.Length))
            {
                pieces.Add(new(start, i - start, low, high - low + 1));
                (low, high, start) = (least, most, i);
            }
            else
                (low, high) = (Math.Min(low, least), Math.Max(most, high));
        }
    }

    /// <summary>Whether the command's indices are whole primitives, each among its vertices.</summary>
    public bool CanBeCut(int index)
    {
        ref readonly var command = ref _commands[index];
        var indices = Indices(command);
        return indices.Length % (command.Topology == MeshTopology.Lines ? 2 : 3) == 0
            && !indices.ContainsAnyExceptInRange(0, command.VertexCount - 1);
    }

    /// <summary>A hash of all that the command draws with but its vertices and indices.</summary>
    public int HashOfDrawing(int index) => HashOfDrawing(_commands[index]);

    private int HashOfDrawing(in Command command)
    {
        var hash = new HashCode();
        hash.Add(command.Viewport);
        hash.Add(command.IsClear);
        hash.Add(command.Color);
        hash.Add(command.Program);
        hash.Add(command.Blend);
        hash.Add(command.WorldToClip);
        hash.Add(command.Topology);
        foreach (var uniform in Uniforms(command))
            hash.Add(uniform);
        return hash.ToHashCode();
    }

    /// <summary>
    /// A hash of a piece of the command, with its vertices and its indices counted from its first vertex, and the hash
    /// of what the command draws with: pieces that look the same have the same.
    /// </summary>
    public int HashOf(int index, PieceSpan piece, int drawing)
    {
        ref readonly var command = ref _commands[index];
        var hash = new HashCode();
        hash.Add(drawing);
        hash.AddBytes(MemoryMarshal.AsBytes(Vertices(command).Slice(piece.FirstVertex, piece.VertexCount)));
        foreach (var vertex in Indices(command).Slice(piece.FirstIndex, piece.IndexCount))
            hash.Add(vertex - piece.FirstVertex);
        return hash.ToHashCode();
    }

    /// <summary>The pixels that a piece of the command can touch.</summary>
    public PixelBox BoxOf(int index, PieceSpan piece)
    {
        ref readonly var command = ref _commands[index];
        return piece.VertexCount == command.VertexCount
            ? command.Touched
            : Touched(
                command.Viewport,
                command.WorldToClip,
                Vertices(command).Slice(piece.FirstVertex, piece.VertexCount)
            );
    }

    /// <summary>
    /// Whether a command of the other list draws as one of this list does but for what its vertices, tint, matrix and
    /// textures' pixels hold, as the same batch does from one frame to the next, however its pieces fall into draws.
    /// </summary>
    public bool DrawsLike(int index, ScreenCommands other, int otherIndex)
    {
        ref readonly var a = ref _commands[index];
        ref readonly var b = ref other._commands[otherIndex];
        if (
            a.IsClear != b.IsClear
            || a.Program != b.Program
            || a.Blend != b.Blend
            || a.Viewport != b.Viewport
            || a.Topology != b.Topology
            || a.UniformCount != b.UniformCount
        )
            return false;
        var mine = Uniforms(a);
        var theirs = other.Uniforms(b);
        for (var i = 0; i < mine.Length; i++)
        {
            if (mine[i].Texture.Serial != theirs[i].Texture.Serial)
                return false;
        }
        return true;
    }

    /// <summary>Whether a command of the other list draws as one of this list does but for its vertices and indices.</summary>
    public bool DrawsTheSame(int index, ScreenCommands other, int otherIndex)
    {
        ref readonly var a = ref _commands[index];
        ref readonly var b = ref other._commands[otherIndex];
        return a.Viewport == b.Viewport
            && a.IsClear == b.IsClear
            && a.Color == b.Color
            && a.Program == b.Program
            && a.Blend == b.Blend
            && a.WorldToClip == b.WorldToClip
            && a.Topology == b.Topology
            && Uniforms(a).SequenceEqual(other.Uniforms(b));
    }

    /// <summary>
    /// Whether a piece of a command of this list and one of the other have the same shape: as many vertices, and the
    /// same indices counted from their first; and, if asked, the same vertices.
    /// </summary>
    public bool IsShapedAs(
        int index,
        PieceSpan piece,
        ScreenCommands other,
        int otherIndex,
        PieceSpan otherPiece,
        bool andVertices
    )
    {
        if (piece.VertexCount != otherPiece.VertexCount || piece.IndexCount != otherPiece.IndexCount)
            return false;
        var mine = Indices(_commands[index]).Slice(piece.FirstIndex, piece.IndexCount);
        var theirs = other.Indices(other._commands[otherIndex]).Slice(otherPiece.FirstIndex, otherPiece.IndexCount);
        var shift = otherPiece.FirstVertex - piece.FirstVertex;
        for (var i = 0; i < mine.Length; i++)
        {
            if (mine[i] + shift != theirs[i])
                return false;
        }
        return !andVertices
            || MemoryMarshal
                .AsBytes(Vertices(_commands[index]).Slice(piece.FirstVertex, piece.VertexCount))
                .SequenceEqual(
                    MemoryMarshal.AsBytes(
                        other
                            .Vertices(other._commands[otherIndex])
                            .Slice(otherPiece.FirstVertex, otherPiece.VertexCount)
                    )
                );
    }

    /// <summary>Whether a piece's vertices hold the same in a command of this list and one of the other.</summary>
    public bool HoldsTheSame(int index, ScreenCommands other, int otherIndex, PieceSpan piece) =>
        MemoryMarshal
            .AsBytes(Vertices(_commands[index]).Slice(piece.FirstVertex, piece.VertexCount))
            .SequenceEqual(
                MemoryMarshal.AsBytes(
                    other.Vertices(other._commands[otherIndex]).Slice(piece.FirstVertex, piece.VertexCount)
                )
            );
}
