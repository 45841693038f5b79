using System.Runtime.InteropServices;

namespace Velk.Platform.Desktop;

internal sealed partial class ScreenCommands
{
    /// <summary>
    /// Beyond this many vertices on either side, a crept piece that overlaps what is drawn again is drawn where it is
    /// unasked: comparing their corners would cost more than drawing it. A sprite has at most
    /// <see cref="SpriteOutlines.MostCorners"/> corners on its outline, and four more where its rectangle cuts it, so
    /// every sprite's corners are compared, with room to spare; 64 also bounds the corners held on the stack. Not
    /// measured.
    /// </summary>
    private const int MostCornersCompared = 64;

    /// <summary>The pieces that <see cref="PutBackCrept"/> would put back where they are in <see cref="_creptFrom"/>.</summary>
    private readonly List<Creeper> _crept = new(1024);

    private ScreenCommands? _creptFrom;

    /// <summary>What of <see cref="_creptFrom"/> the differences draw again, which a crept piece must not part from.</summary>
    private readonly List<Redrawn> _redrawn = new(1024);

    /// <summary>
    /// Puts the pieces that crept less than they might back where they were, so that the list shows what the screen
    /// does without drawing them again. Only once the differences are known for good: whatever is drawn whole had
    /// better show every piece where it is.
    /// </summary>
    public void PutBackCrept()
    {
        if (_creptFrom is not { } before)
            return;

        var last = -1;
        foreach (var piece in _crept)
        {
            if (piece.Count == 0)
                continue;

            if (last >= 0 && piece.Now != last)
                Rehash(last);
            var was = before._vertices.AsSpan(before._commands[piece.Before].FirstVertex + piece.First, piece.Count);
            was.CopyTo(_vertices.AsSpan(_commands[piece.Now].FirstVertex + piece.First, piece.Count));
            last = piece.Now;
        }
        if (last >= 0)
        {
            Rehash(last);
            Edits++;
        }
        _crept.Clear();
        _redrawn.Clear();
        _creptFrom = null;

        void Rehash(int index)
        {
            ref var command = ref _commands[index];
            command.Touched = Touched(command.Viewport, command.WorldToClip, Vertices(command));
            command.Hash = HashOf(command);
        }
    }

    /// <summary>
    /// Lets each crept piece that lies against what is drawn again be drawn where it is, and so on for what that adds.
    /// </summary>
    private void KeepCreptApart(List<PixelBox> differences)
    {
        var before = _creptFrom!;
        for (var next = 0; next < _redrawn.Count; next++)
        {
            var drawn = _redrawn[next];
            for (var i = 0; i < _crept.Count; i++)
            {
                var piece = _crept[i];
                if (piece.Count == 0 || !drawn.Where.Overlaps(piece.Where))
                    continue;

                var isAgainst =
                    drawn.Count > MostCornersCompared
                    || piece.Count > MostCornersCompared
                    || Adjoins(drawn.Where, piece.Where)
                    || drawn.Before >= 0 && before.ShareCorner(piece.Before, piece.First, piece.Count, drawn);
                if (!isAgainst)
                    continue;

                differences.Add(piece.Where);
                _redrawn.Add(new(piece.Before, piece.First, piece.Count, piece.Where));
                _crept[i] = piece with { Count = 0 };
            }
        }
    }

    /// <summary>Whether a vertex of the piece lay where one of what is drawn again did, to a small part of a pixel.</summary>
    /// <remarks>Both have at most <see cref="MostCornersCompared"/> vertices.</remarks>
    private bool ShareCorner(int command, int first, int count, Redrawn drawn)
    {
        // Tiles that share a corner compute it alike, so their corners meet to within the rounding of a float, far
        // below a sixteenth of a pixel; corners that only lie that near cost no more than one piece drawn where it is.
        // Chosen so, not measured.
        const float Near = 1 / 16f;
        Span<Vector2> corners = stackalloc Vector2[MostCornersCompared];
        corners = corners[..count];
        var vertices = Vertices(_commands[command]).Slice(first, count);
        for (var i = 0; i < count; i++)
            corners[i] = ToPixels(_commands[command], vertices[i].Position);
        foreach (var other in Vertices(_commands[drawn.Before]).Slice(drawn.First, drawn.Count))
        {
            var at = ToPixels(_commands[drawn.Before], other.Position);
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
        // within another's, which is not meeting at an edge. Reasoned so, not measured.
        const int Seam = 6;
        var meet = a.Intersect(b);
        return !meet.IsEmpty
            && (
                meet.Width <= Seam && Math.Min(a.Width, b.Width) > 2 * Seam
                || meet.Height <= Seam && Math.Min(a.Height, b.Height) > 2 * Seam
            );
    }

    /// <summary>Where the vertex stage puts a position in the window; nowhere, so near nothing, if behind the eye.</summary>
    private static Vector2 ToPixels(in Command command, Vector3 position)
    {
        var clip = Vector4.Transform(new Vector4(position, 1), command.WorldToClip);
        var (origin, size) = (
            new Vector2(command.Viewport.Left, command.Viewport.Bottom),
            new Vector2(command.Viewport.Width, command.Viewport.Height)
        );
        return clip.W > 1e-6f
            ? origin + (new Vector2(clip.X, clip.Y) / clip.W + Vector2.One) / 2 * size
            : new(float.NaN);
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
        var toPixels = new Vector2(viewport.Width, viewport.Height) / 2;
        for (var i = 0; i < was.Length; i++)
        {
            var moved = was[i] with { Position = isNow[i].Position with { Z = was[i].Position.Z } };
            if (
                !MemoryMarshal
                    .AsBytes(new ReadOnlySpan<Vertex>(in moved))
                    .SequenceEqual(MemoryMarshal.AsBytes(isNow.Slice(i, 1)))
            )
                return false;
            var (from, to) = (
                Vector4.Transform(new Vector4(was[i].Position, 1), worldToClip),
                Vector4.Transform(new Vector4(isNow[i].Position, 1), worldToClip)
            );
            if (from.W <= 1e-6f || to.W <= 1e-6f)
                return false;
            var distance = (new Vector2(to.X, to.Y) / to.W - new Vector2(from.X, from.Y) / from.W) * toPixels;
            if (!(distance.LengthSquared() < pixels * pixels))
                return false;
        }
        return true;
    }

    /// <summary>
    /// A piece of the command <see cref="Now"/>, paired with <see cref="Before"/>, that has crept within
    /// <see cref="Where"/>; none once it is to be drawn where it is.
    /// </summary>
    private readonly record struct Creeper(int Before, int Now, int First, int Count, PixelBox Where);

    /// <summary>
    /// Vertices of the command <see cref="Before"/> that are drawn again, or of a new one if that is -1, within
    /// <see cref="Where"/> before and now.
    /// </summary>
    private readonly record struct Redrawn(int Before, int First, int Count, PixelBox Where);
}
