using System.Runtime.InteropServices;

namespace Velk.Platform.Desktop;

internal sealed partial class ScreenCommands
{
    /// <summary>
    /// Beyond this many vertices on either side, a crept piece that overlaps what is drawn again is drawn where it is
    /// unasked: comparing their corners would cost more than drawing it. A sprite has at most
    /// <see cref="SpriteOutlines.MostCorners"/> corners on its outline, and four more where its rectangle cuts it, so
    /// every sprite's corners are compared, with room to spare; 64 also bounds the corners held on the stack.
    /// </summary>
    private const int MostCornersCompared = 64;

    /// <summary>
    /// Puts the pieces that the frame holds back where they were in the commands shown, so that the list shows what
    /// the screen does without drawing them again. Only once the frame is known to be drawn in boxes: whatever is drawn
    /// whole had better show every piece where it is.
    /// </summary>
    public void PutBack(FrameDiff diff, ScreenCommands shown)
    {
        var held = diff.Held;
        for (var i = 0; i < held.Count; i++)
        {
            var piece = held[i];
            var was = shown._vertices.AsSpan(shown._commands[piece.Shown].FirstVertex + piece.FirstShown, piece.Count);
            was.CopyTo(_vertices.AsSpan(_commands[piece.Now].FirstVertex + piece.First, piece.Count));
            if (i + 1 < held.Count && held[i + 1].Now == piece.Now)
                continue;
            ref var command = ref _commands[piece.Now];
            command.Touched = Touched(command.Viewport, command.WorldToClip, Vertices(command));
            command.Geometry = default;
            Stamp(piece.Now, Vertices(command), Indices(command), isHashed: false);
        }
        if (held.Count > 0)
            Edits++;
    }

    /// <summary>
    /// Lets each crept piece that lies against what is drawn again, or mostly within it, be drawn where it is, and so on
    /// for what that adds. One mostly within is drawn again there anyway: drawn where it is, it starts its count again
    /// with what lies over and under it, so that the pieces of one thing that sways, which cross half a pixel in turn,
    /// are drawn again together and not each in a frame of its own with all the rest.
    /// </summary>
    private static void KeepCreptApart(ScreenCommands before, FrameDiff diff)
    {
        var (crept, redrawn) = (diff.Held, diff.Scratch.Redrawn);
        for (var next = 0; next < redrawn.Count; next++)
        {
            var drawn = redrawn[next];
            for (var i = 0; i < crept.Count; i++)
            {
                var piece = crept[i];
                if (!drawn.Where.Overlaps(piece.Where))
                    continue;

                var isAgainst =
                    drawn.Count > MostCornersCompared
                    || piece.Count > MostCornersCompared
                    || Adjoins(drawn.Where, piece.Where)
                    || 2 * drawn.Where.Intersect(piece.Where).Area >= piece.Where.Area
                    || drawn.Shown is { } shown
                        && before.ShareCorner(new(piece.Shown, piece.FirstShown, piece.Count), shown);
                if (!isAgainst)
                    continue;

                diff.Boxes.Add(piece.Where);
                redrawn.Add(new(piece.Where, piece.Count, new(piece.Shown, piece.FirstShown, piece.Count)));
                crept.RemoveAt(i--);
            }
        }
    }

    /// <summary>Whether a vertex of the piece lay where one of what is drawn again did, to a small part of a pixel.</summary>
    /// <remarks>Both have at most <see cref="MostCornersCompared"/> vertices.</remarks>
    private bool ShareCorner(ShownPiece piece, ShownPiece drawn)
    {
        // Tiles that share a corner compute it alike, so their corners meet to within the rounding of a float, far
        // below a sixteenth of a pixel; corners that only lie that near cost no more than one piece drawn where it is.
        const float Near = 1 / 16f;
        Span<Vector2> corners = stackalloc Vector2[MostCornersCompared];
        corners = corners[..piece.Count];
        ref readonly var command = ref _commands[piece.Command];
        var vertices = Vertices(command).Slice(piece.First, piece.Count);
        var toPixels = new ToPixels(command);
        for (var i = 0; i < corners.Length; i++)
            toPixels.Map(vertices[i].Position, out corners[i]);
        ref readonly var other = ref _commands[drawn.Command];
        var otherToPixels = new ToPixels(other);
        foreach (var vertex in Vertices(other).Slice(drawn.First, drawn.Count))
        {
            otherToPixels.Map(vertex.Position, out var at);
            foreach (var corner in corners)
            {
                if (Vector2.DistanceSquared(at, corner) < Near * Near)
                    return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Whether the boxes meet only along an edge, within what each box has to spare on every side (a pixel, and up to
    /// another for rounding) and the creep, as those of tiles that share an edge do.
    /// </summary>
    private static bool Adjoins(PixelBox a, PixelBox b)
    {
        // Two boxes that meet at an edge overlap by what both have to spare, a pixel and up to another for rounding on
        // each, and by the creep: about five pixels, and six for safety. A box no wider than two seams could lie wholly
        // within another's, which is not meeting at an edge.
        const int Seam = 6;
        var meet = a.Intersect(b);
        return !meet.IsEmpty
            && (
                meet.Width <= Seam && Math.Min(a.Width, b.Width) > 2 * Seam
                || meet.Height <= Seam && Math.Min(a.Height, b.Height) > 2 * Seam
            );
    }

    /// <summary>Whether each vertex has only moved across the screen, and by less than the given pixels.</summary>
    private static bool HasCrept(
        ReadOnlySpan<Vertex> was,
        ReadOnlySpan<Vertex> isNow,
        PixelBox viewport,
        in Matrix4x4 worldToClip,
        float pixels
    )
    {
        var toPixels = new ToPixels(viewport, worldToClip);
        for (var i = 0; i < was.Length; i++)
        {
            var moved = was[i] with { Position = isNow[i].Position with { Z = was[i].Position.Z } };
            if (
                !MemoryMarshal
                    .AsBytes(new ReadOnlySpan<Vertex>(in moved))
                    .SequenceEqual(MemoryMarshal.AsBytes(isNow.Slice(i, 1)))
            )
                return false;
            if (
                !toPixels.Map(was[i].Position, out var from)
                || !toPixels.Map(isNow[i].Position, out var to)
                || !(Vector2.DistanceSquared(from, to) < pixels * pixels)
            )
                return false;
        }
        return true;
    }
}
