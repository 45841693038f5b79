using System.Runtime.InteropServices;

namespace Velk.Platform.Desktop;

/// <summary>
/// What one frame drew on the screen, in order, each command with the pixels that it can touch. Two frames' lists show
/// where their pictures can differ: a pixel that no unmatched command touches met the same commands in the same order,
/// with the same textures, and so came out the same.
/// </summary>
internal sealed class ScreenCommands
{
    /// <summary>Beyond this many unmatched commands on both sides, matching them costs more than drawing them.</summary>
    private const int MostCompared = 400;

    /// <summary>Beyond this many boxes, joining the pairs that cost least takes longer than drawing them.</summary>
    private const int MostMerged = GridSide * GridSide;

    /// <summary>
    /// Beyond this many vertices on either side, a crept piece that overlaps what is drawn again is drawn where it is
    /// unasked: comparing their corners would cost more than drawing it.
    /// </summary>
    private const int MostCornersCompared = 64;

    /// <summary>Cells to a side of the grid in which many boxes are first joined, one box to a cell.</summary>
    private const int GridSide = 8;

    private Command[] _commands = new Command[64];
    private Vertex[] _vertices = new Vertex[4096];
    private int[] _indices = new int[8192];
    private Uniform[] _uniforms = new Uniform[256];
    private int _vertexCount;
    private int _indexCount;
    private int _uniformCount;
    private UniformValue[] _call = new UniformValue[8];

    /// <summary>Reused by <see cref="AddDifferences"/>, which must not allocate in a steady frame.</summary>
    private int[] _common = new int[1024];

    /// <summary>The pieces that <see cref="PutBackCrept"/> would put back where they are in <see cref="_creptFrom"/>.</summary>
    private readonly List<Creeper> _crept = new(1024);

    private ScreenCommands? _creptFrom;

    /// <summary>What of <see cref="_creptFrom"/> the differences draw again, which a crept piece must not part from.</summary>
    private readonly List<Redrawn> _redrawn = new(1024);

    public int Count { get; private set; }

    /// <summary>Changes whenever vertices that were added change, or go.</summary>
    public int Edits { get; private set; }

    /// <summary>All the draws' vertices, each draw's after the one before's.</summary>
    public ReadOnlySpan<Vertex> AllVertices => _vertices.AsSpan(0, _vertexCount);

    /// <summary>All the draws' indices, each counted from its draw's first vertex.</summary>
    public ReadOnlySpan<int> AllIndices => _indices.AsSpan(0, _indexCount);

    public ref readonly Command this[int index] => ref _commands[index];

    public void Clear()
    {
        // A texture that only a cleared command still named would otherwise never be collected.
        _uniforms.AsSpan(0, _uniformCount).Clear();
        _commands.AsSpan(0, Count).Clear();
        Count = _vertexCount = _indexCount = _uniformCount = 0;
        Edits++;
        _crept.Clear();
        _redrawn.Clear();
        _creptFrom = null;
    }

    public void AddClear(PixelBox viewport, Vector4 color)
    {
        ref var command = ref Append();
        command = new()
        {
            Viewport = viewport,
            Touched = viewport,
            IsClear = true,
            Color = color,
        };
        command.Hash = HashOf(command);
    }

    public void AddDraw(PixelBox viewport, in DrawCall call)
    {
        var (firstVertex, firstIndex, firstUniform) = (_vertexCount, _indexCount, _uniformCount);
        call.Vertices.CopyTo(Reserve(ref _vertices, ref _vertexCount, call.Vertices.Length));
        call.Indices.CopyTo(Reserve(ref _indices, ref _indexCount, call.Indices.Length));
        var uniforms = Reserve(ref _uniforms, ref _uniformCount, call.Uniforms.Length);
        for (var i = 0; i < uniforms.Length; i++)
        {
            var value = call.Uniforms[i];
            uniforms[i] = new(
                value,
                value.Texture is GlTexture texture ? new(texture.Serial, texture.Version) : default
            );
        }

        ref var command = ref Append();
        command = new()
        {
            Viewport = viewport,
            Touched = Touched(viewport, call.WorldToClip, call.Vertices),
            Color = call.Tint,
            Program = (GlProgram)call.Program,
            Blend = call.Blend,
            WorldToClip = call.WorldToClip,
            Topology = call.Topology,
            FirstUniform = firstUniform,
            UniformCount = call.Uniforms.Length,
            FirstVertex = firstVertex,
            VertexCount = call.Vertices.Length,
            FirstIndex = firstIndex,
            IndexCount = call.Indices.Length,
        };
        command.Hash = HashOf(command);
    }

    private void Append(ScreenCommands other, in Command command)
    {
        var (firstVertex, firstIndex, firstUniform) = (_vertexCount, _indexCount, _uniformCount);
        other.Vertices(command).CopyTo(Reserve(ref _vertices, ref _vertexCount, command.VertexCount));
        other.Indices(command).CopyTo(Reserve(ref _indices, ref _indexCount, command.IndexCount));
        other.Uniforms(command).CopyTo(Reserve(ref _uniforms, ref _uniformCount, command.UniformCount));
        ref var copy = ref Append();
        copy = command with { FirstVertex = firstVertex, FirstIndex = firstIndex, FirstUniform = firstUniform };
    }

    /// <summary>How many commands from the first clear or draw without blending: where nothing below shows through.</summary>
    public int OpaqueLead()
    {
        var count = 0;
        while (count < Count && (_commands[count].IsClear || _commands[count].Blend.Replaces))
            count++;
        return count;
    }

    /// <summary>Whether the other list begins with the same commands as the first so many of this one.</summary>
    public bool BeginsLike(ScreenCommands other, int count)
    {
        if (count > Count || count > other.Count)
            return false;
        for (var i = 0; i < count; i++)
        {
            if (!IsSame(i, other, i))
                return false;
        }
        return true;
    }

    /// <summary>Holds the first so many commands of the other list, and nothing else.</summary>
    public void CopyLead(ScreenCommands other, int count)
    {
        Clear();
        for (var i = 0; i < count; i++)
        {
            ref readonly var command = ref other._commands[i];
            if (command.IsClear)
                AddClear(command.Viewport, command.Color);
            else
                Append(other, command);
        }
    }

    /// <summary>Whether a command from the given one on samples the texture.</summary>
    public bool Samples(int first, GlTexture texture)
    {
        for (var i = first; i < Count; i++)
        {
            foreach (var uniform in Uniforms(_commands[i]))
            {
                if (uniform.Texture.Serial == texture.Serial)
                    return true;
            }
        }
        return false;
    }

    public DrawCall ToCall(in Command command)
    {
        if (_call.Length < command.UniformCount)
            Array.Resize(ref _call, command.UniformCount);
        var uniforms = _call.AsSpan(0, command.UniformCount);
        var stored = Uniforms(command);
        for (var i = 0; i < uniforms.Length; i++)
            uniforms[i] = stored[i].Value;
        return new()
        {
            Program = command.Program!,
            Blend = command.Blend,
            WorldToClip = command.WorldToClip,
            Tint = command.Color,
            Uniforms = uniforms,
            Vertices = _vertices.AsSpan(command.FirstVertex, command.VertexCount),
            Indices = _indices.AsSpan(command.FirstIndex, command.IndexCount),
            Topology = command.Topology,
        };
    }

    /// <summary>Adds the pixels where the pictures of the two lists can differ.</summary>
    /// <param name="still">
    /// A piece of a draw that has moved by less than this many pixels, and changed nothing else, is left out of the
    /// differences, for <see cref="PutBackCrept"/> to put back where it was in <paramref name="before"/>; unless it
    /// shared a corner with something that is drawn again, or its box meets that one's only along an edge, as tiles do,
    /// which could open a crack between them; or the same holds for a piece that is drawn again for that, and so on. One
    /// that lies over or under another may stand half a pixel off it.
    /// </param>
    public static void AddDifferences(
        ScreenCommands before,
        ScreenCommands now,
        List<PixelBox> differences,
        float still = 0
    )
    {
        now._creptFrom = before;
        now._crept.Clear();
        now._redrawn.Clear();
        AddAllDifferences(before, now, differences, still);
        now.KeepCreptApart(differences);
    }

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

    private static void AddAllDifferences(
        ScreenCommands before,
        ScreenCommands now,
        List<PixelBox> differences,
        float still
    )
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
            differences.Add(all);
            return;
        }

        // The longest run of commands that both lists have in the same order; what is outside it differs.
        var cells = (lengthBefore + 1) * (lengthNow + 1);
        if (now._common.Length < cells)
            now._common = new int[cells];
        var common = now._common;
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
                AddGap(before, start + gapBefore, start + b, now, start + gapNow, start + n, differences, still);
                (b, n) = (b + 1, n + 1);
                (gapBefore, gapNow) = (b, n);
            }
            else if (n == lengthNow || (b < lengthBefore && common[(b + 1) * stride + n] >= common[b * stride + n + 1]))
                b++;
            else
                n++;
        }
        AddGap(before, start + gapBefore, start + b, now, start + gapNow, start + n, differences, still);
    }

    /// <summary>Adds where two runs of commands, which lie between the same commands in common, can differ.</summary>
    private static void AddGap(
        ScreenCommands before,
        int fromBefore,
        int toBefore,
        ScreenCommands now,
        int fromNow,
        int toNow,
        List<PixelBox> differences,
        float still
    )
    {
        var paired = Math.Min(toBefore - fromBefore, toNow - fromNow);
        for (var i = 0; i < paired; i++)
        {
            if (AddMovedPieces(before, fromBefore + i, now, fromNow + i, differences, still))
                continue;
            var (was, isNow) = (before[fromBefore + i].Touched, now[fromNow + i].Touched);
            differences.Add(was);
            differences.Add(isNow);
            now._redrawn.Add(new(fromBefore + i, 0, before[fromBefore + i].VertexCount, was.Union(isNow)));
        }
        for (var i = fromBefore + paired; i < toBefore; i++)
        {
            differences.Add(before[i].Touched);
            now._redrawn.Add(new(i, 0, before[i].VertexCount, before[i].Touched));
        }
        for (var i = fromNow + paired; i < toNow; i++)
        {
            differences.Add(now[i].Touched);
            now._redrawn.Add(new(-1, 0, now[i].VertexCount, now[i].Touched));
        }
    }

    /// <summary>
    /// If two draws differ in their vertices alone, adds where the pieces whose vertices differ lie, before and now,
    /// and returns true. A piece is a run of primitives whose vertices lie apart from the run before, as each sprite of
    /// a batch does: a primitive that reaches back joins the piece, so every primitive lies within one piece's vertices. One
    /// that reaches back past the piece's first vertex makes it share vertices with the piece before.
    /// A piece that has crept by less than <paramref name="still"/> pixels is noted as crept instead.
    /// </summary>
    private static bool AddMovedPieces(
        ScreenCommands before,
        int indexBefore,
        ScreenCommands now,
        int indexNow,
        List<PixelBox> differences,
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
        var (low, high) = (int.MaxValue, -1);
        for (var i = 0; i <= indices.Length; i += corners)
        {
            var (least, most) = (int.MaxValue, -1);
            if (i < indices.Length)
            {
                foreach (var index in indices.Slice(i, corners))
                    (least, most) = (Math.Min(least, index), Math.Max(most, index));
            }
            if (high >= 0 && (least > high || i == indices.Length))
            {
                var (piece, count) = (low, high - low + 1);
                var was = verticesBefore.Slice(piece, count);
                var isNow = verticesNow.Slice(piece, count);
                if (!MemoryMarshal.AsBytes(was).SequenceEqual(MemoryMarshal.AsBytes(isNow)))
                {
                    var (from, to) = (
                        Touched(a.Viewport, a.WorldToClip, was),
                        Touched(b.Viewport, b.WorldToClip, isNow)
                    );
                    if (still > 0 && HasCrept(was, isNow, b.Viewport, b.WorldToClip, still))
                        now._crept.Add(new(indexBefore, indexNow, piece, count, from.Union(to)));
                    else
                    {
                        differences.Add(from);
                        differences.Add(to);
                        now._redrawn.Add(new(indexBefore, piece, count, from.Union(to)));
                    }
                }
                (low, high) = (least, most);
            }
            else
                (low, high) = (Math.Min(low, least), Math.Max(high, most));
        }
        return true;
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

    /// <summary>
    /// Where the shared vertex stage puts the vertices, a pixel wider for lines and rounding. A vertex behind the eye
    /// could land anywhere.
    /// </summary>
    private static PixelBox Touched(PixelBox viewport, in Matrix4x4 worldToClip, ReadOnlySpan<Vertex> vertices)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var vertex in vertices)
        {
            var clip = Vector4.Transform(new Vector4(vertex.Position, 1), worldToClip);
            if (clip.W <= 1e-6f)
                return viewport;
            var point = new Vector2(clip.X, clip.Y) / clip.W;
            (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
        }
        if (vertices.IsEmpty)
            return default;

        var origin = new Vector2(viewport.Left, viewport.Bottom);
        var size = new Vector2(viewport.Width, viewport.Height);
        var low = origin + (min + Vector2.One) / 2 * size - Vector2.One;
        var high = origin + (max + Vector2.One) / 2 * size + Vector2.One;
        low = Vector2.Clamp(low, new(-1), new(1 << 20));
        high = Vector2.Clamp(high, new(-1), new(1 << 20));
        return PixelBox.Around(Rect.FromMinMax(low, high)).Intersect(viewport);
    }

    private static Span<T> Reserve<T>(ref T[] items, ref int count, int more)
    {
        if (count + more > items.Length)
            Array.Resize(ref items, Math.Max(items.Length * 2, count + more));
        var span = items.AsSpan(count, more);
        count += more;
        return span;
    }

    private ref Command Append()
    {
        if (Count == _commands.Length)
            Array.Resize(ref _commands, Count * 2);
        return ref _commands[Count++];
    }

    private ReadOnlySpan<Uniform> Uniforms(in Command command) =>
        _uniforms.AsSpan(command.FirstUniform, command.UniformCount);

    private ReadOnlySpan<Vertex> Vertices(in Command command) =>
        _vertices.AsSpan(command.FirstVertex, command.VertexCount);

    private ReadOnlySpan<int> Indices(in Command command) => _indices.AsSpan(command.FirstIndex, command.IndexCount);

    private int HashOf(in Command command)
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
        hash.AddBytes(MemoryMarshal.AsBytes(Vertices(command)));
        hash.AddBytes(MemoryMarshal.AsBytes(Indices(command)));
        return hash.ToHashCode();
    }

    private bool IsSame(int index, ScreenCommands other, int otherIndex) =>
        _commands[index].Hash == other._commands[otherIndex].Hash
        && IsAlike(index, other, otherIndex)
        && MemoryMarshal
            .AsBytes(Vertices(_commands[index]))
            .SequenceEqual(MemoryMarshal.AsBytes(other.Vertices(other._commands[otherIndex])));

    /// <summary>Whether two commands are the same but for their vertices.</summary>
    private bool IsAlike(int index, ScreenCommands other, int otherIndex)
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
            && Uniforms(a).SequenceEqual(other.Uniforms(b))
            && Indices(a).SequenceEqual(other.Indices(b));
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

    /// <summary>A texture is told apart by its serial and the version of its pixels, never by the object.</summary>
    private readonly record struct Uniform(UniformValue Value, TextureUse Texture)
    {
        public bool Equals(Uniform other) =>
            Value.Vector == other.Value.Vector && Value.Sampling == other.Value.Sampling && Texture == other.Texture;

        public override int GetHashCode() => HashCode.Combine(Value.Vector, Value.Sampling, Texture);
    }

    private readonly record struct TextureUse(int Serial, int Version);

    internal struct Command
    {
        public PixelBox Viewport;
        public PixelBox Touched;
        public bool IsClear;

        /// <summary>The clear colour, or the draw's tint.</summary>
        public Vector4 Color;

        public GlProgram? Program;
        public BlendState Blend;
        public Matrix4x4 WorldToClip;
        public MeshTopology Topology;
        public int FirstUniform;
        public int UniformCount;
        public int FirstVertex;
        public int VertexCount;
        public int FirstIndex;
        public int IndexCount;
        public int Hash;
    }
}
