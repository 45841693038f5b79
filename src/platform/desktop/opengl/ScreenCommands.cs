using System.Runtime.InteropServices;

namespace Velk.Platform.Desktop;

/// <summary>
/// What one frame drew on the screen, in order, each command with the pixels that it can touch. Two frames' lists show
/// where their pictures can differ: a pixel that no unmatched command touches met the same commands in the same order,
/// with the same textures, and so came out the same.
/// </summary>
/// <remarks>
/// A frame on the screen goes from its commands to the boxes drawn and shown in this order:
/// <list type="number">
/// <item><c>GlDevice.BeginFrame</c> (GlDevice.cs) starts the frame's list with <see cref="Clear"/>, after the list
/// shown. <c>GlDevice.Clear</c> and <c>GlDevice.Draw</c> record each command with <see cref="AddClear"/> and
/// <see cref="AddDraw"/> (this file), with the pixels that it can touch. <see cref="Stamp"/> gives it a hash and a
/// version. A draw whose batch kept the version of its geometry (<c>BatchGeometry</c>, in the engine's
/// graphics/renderers/BatchGeometry.cs, gives it), and that is alike in all else to the command shown
/// where it is looked for, takes that one's hash and version without its vertices being read; any other is hashed over
/// its state and every byte of its vertices and indices, and takes the version of a command shown with the same hash
/// that holds the same, byte for byte, looked for first after the last one found, or else a new one.</item>
/// <item><c>GlDevice.EndFrame</c> (GlDevice.cs) asks <c>GlDevice.DecideBoxes</c> (GlDevice.Boxes.cs) for the frame's
/// <see cref="FrameDiff"/> (FrameDiff.cs): its boxes, and the pieces that it holds where they were. That takes the
/// whole window when nothing is known to be shown or some commands were drawn early, and otherwise asks
/// <see cref="AddDifferences"/> (ScreenCommands.Differences.cs) where this list differs from the one shown. A list
/// that was not recorded after the one shown is first stamped again as if it had been (<see cref="NumberAfter"/>);
/// then the commands at both ends with the same versions are passed over, and the rest matched in order by their
/// versions, all in one box beyond <see cref="MostCompared"/> of them. Of two commands between matches that draw
/// alike but for their vertices and have as many, the vertices are compared piece by piece, and only the pieces
/// that moved are added (<see cref="AddMovedPieces"/>). <see cref="AddOutline(List{PixelBox}, int)"/>
/// (ScreenCommands.Outlines.cs) adds what each can touch: its box, or for a tall one, a box for each band of rows, as
/// wide as it reaches there.</item>
/// <item>Where the two runs of commands between matches do not pair off with as many vertices each, as when a sprite
/// leaves a batch and the batches after it are cut again, their pieces (<see cref="Pieces"/>, ScreenCommands.Pieces.cs)
/// are matched in the same way instead, by what they look like, and only those that moved, came or went are
/// added.</item>
/// <item>On a software renderer, <c>AddMovedPiece</c> holds a piece that only crept by less than
/// <c>GlDevice.Creep</c>, for up to <c>GlDevice.MostFramesHeld</c> frames in a row, each piece counted alone
/// (<see cref="FrameDiff"/>), rather than adding it; <see cref="KeepCreptApart"/> (ScreenCommands.Creep.cs) adds after
/// all those that lie against what is drawn again, or mostly within it.</item>
/// <item><see cref="Merge"/> (ScreenCommands.Merging.cs) joins the boxes down to <c>GlDevice.MostBoxes</c>, and
/// <c>DecideBoxes</c> takes the whole window, holding nothing, when they cover more than <c>GlDevice.MostPartial</c>
/// of it. The list shown has not changed so far, nor has this one but for the versions that it was stamped with
/// again.</item>
/// <item>Back in <c>EndFrame</c>, a frame is drawn whole after all where what it draws on does not hold the last
/// frame's picture (<c>FramePresenter.KeepsPicture</c>), and the pieces held are dropped. A frame drawn in boxes first
/// has <see cref="PutBack"/> put the pieces held where they were drawn. Then <c>GlDevice.DrawScreen</c> draws each box.
/// On a software renderer, <c>StillPieces</c> (StillPieces.cs) has followed every piece from the last frame, and where
/// the kept picture (KeptPicture.cs) of the pieces that stand still, where they lie under nothing that moves, holds,
/// each box copies it and draws over it, in order, only the runs of pieces drawn over it that reach the box; it is
/// drawn again, at a frame's end, once it has been let go or more stands still than it shows. Elsewhere each box draws
/// every command that touches it. <c>GlDevice.Present</c> hands the same boxes to the way the window shows a frame
/// (window/FramePresenter.cs).</item>
/// </list>
/// The limits on the way say what they guard and which benchmark measures them; benchmarks/README.md holds the
/// figures.
/// </remarks>
internal sealed partial class ScreenCommands
{
    private Command[] _commands = new Command[64];
    private Vertex[] _vertices = new Vertex[4096];
    private int[] _indices = new int[8192];
    private Uniform[] _uniforms = new Uniform[256];
    private int _vertexCount;
    private int _indexCount;
    private int _uniformCount;
    private UniformValue[] _call = new UniformValue[8];
    private Versions _versions = new();

    /// <summary>The list that the commands are numbered after, and where in it the next is first looked for.</summary>
    private ScreenCommands? _follows;

    private int _nextFollowed;

    /// <summary>This list's own commands by their hashes, which a list that follows it looks them up by.</summary>
    private readonly HashChains _byHash = new();

    public int Count { get; private set; }

    /// <summary>Changes whenever vertices that were added change, or go.</summary>
    public int Edits { get; private set; }

    /// <summary>All the draws' vertices, each draw's after the one before's.</summary>
    public ReadOnlySpan<Vertex> AllVertices => _vertices.AsSpan(0, _vertexCount);

    /// <summary>All the draws' indices, each counted from its draw's first vertex.</summary>
    public ReadOnlySpan<int> AllIndices => _indices.AsSpan(0, _indexCount);

    public ref readonly Command this[int index] => ref _commands[index];

    /// <summary>Holds nothing, and numbers the commands added from now on after those of the given list.</summary>
    /// <param name="follows">The list that these commands will be compared with, if one.</param>
    public void Clear(ScreenCommands? follows = null)
    {
        // A texture that only a cleared command still named would otherwise never be collected.
        _uniforms.AsSpan(0, _uniformCount).Clear();
        _commands.AsSpan(0, Count).Clear();
        Count = _vertexCount = _indexCount = _uniformCount = 0;
        Edits++;
        _byHash.Forget();
        _follows = follows;
        _nextFollowed = 0;
        if (follows is not null)
            _versions = follows._versions;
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
        Stamp(Count - 1, [], [], isHashed: false);
    }

    /// <summary>
    /// Takes the vertices and indices of the command of the list followed that draws the same, if one does: where the two
    /// have the same version of their geometry, the draw's own are never read.
    /// </summary>
    public void AddDraw(PixelBox viewport, in DrawCall call)
    {
        var firstUniform = _uniformCount;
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
            Color = call.Tint,
            Program = (GlProgram)call.Program,
            Blend = call.Blend,
            WorldToClip = call.WorldToClip,
            Topology = call.Topology,
            Geometry = call.Geometry,
            FirstUniform = firstUniform,
            UniformCount = call.Uniforms.Length,
            FirstVertex = _vertexCount,
            VertexCount = call.Vertices.Length,
            FirstIndex = _indexCount,
            IndexCount = call.Indices.Length,
        };
        var vertices = call.Vertices;
        var indices = call.Indices;
        var found = Stamp(Count - 1, vertices, indices, isHashed: false);
        if (found >= 0)
        {
            ref readonly var same = ref _follows!._commands[found];
            vertices = _follows.Vertices(same);
            indices = _follows.Indices(same);
            command.Touched = same.Touched;
        }
        else
            command.Touched = Touched(viewport, call.WorldToClip, vertices);
        vertices.CopyTo(Reserve(ref _vertices, ref _vertexCount, vertices.Length));
        indices.CopyTo(Reserve(ref _indices, ref _indexCount, indices.Length));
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

    /// <summary>Holds the first so many commands of the other list, with their versions, and nothing else.</summary>
    public void CopyLead(ScreenCommands other, int count)
    {
        Clear();
        _versions = other._versions;
        for (var i = 0; i < count; i++)
            Append(other, other._commands[i]);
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

    /// <summary>
    /// Where the shared vertex stage puts the vertices, a pixel wider for lines and rounding. A vertex behind the eye
    /// could land anywhere.
    /// </summary>
    private static PixelBox Touched(PixelBox viewport, in Matrix4x4 worldToClip, ReadOnlySpan<Vertex> vertices)
    {
        if (vertices.IsEmpty)
            return default;
        // Through the corners of the clip space that the vertices span, as the mapping to pixels keeps their order.
        var (low, high) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        var toPixels = new ToPixels(viewport, worldToClip);
        foreach (var vertex in vertices)
        {
            if (!toPixels.ToClip(vertex.Position, out var at))
                return viewport;
            (low, high) = (Vector2.Min(low, at), Vector2.Max(high, at));
        }
        (low, high) = (toPixels.Place(low), toPixels.Place(high));
        low = Vector2.Clamp(low - Vector2.One, new(-1), new(1 << 20));
        high = Vector2.Clamp(high + Vector2.One, new(-1), new(1 << 20));
        return PixelBox.Around(Rect.FromMinMax(low, high)).Intersect(viewport);
    }

    /// <summary>Where the vertex stage puts positions in the window, through a command's matrix and viewport.</summary>
    private readonly struct ToPixels(PixelBox viewport, Matrix4x4 worldToClip)
    {
        private readonly Vector2 _origin = new(viewport.Left, viewport.Bottom);
        private readonly Vector2 _size = new(viewport.Width, viewport.Height);

        public ToPixels(in Command command)
            : this(command.Viewport, command.WorldToClip) { }

        /// <summary>Returns false, with the pixels not a number, if the position lies behind the eye.</summary>
        public bool Map(Vector3 position, out Vector2 pixels)
        {
            var isSeen = ToClip(position, out var clip);
            pixels = Place(clip);
            return isSeen;
        }

        /// <summary>Where the position lies in clip space, or false if behind the eye, where it is not a number.</summary>
        public bool ToClip(Vector3 position, out Vector2 clip)
        {
            var at = Vector4.Transform(new Vector4(position, 1), worldToClip);
            clip = at.W > 1e-6f ? new Vector2(at.X, at.Y) / at.W : new(float.NaN);
            return at.W > 1e-6f;
        }

        /// <summary>The pixels of a point of clip space.</summary>
        public Vector2 Place(Vector2 clip) => _origin + (clip + Vector2.One) / 2 * _size;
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
        _byHash.Forget();
        if (Count == _commands.Length)
            Array.Resize(ref _commands, Count * 2);
        return ref _commands[Count++];
    }

    private ReadOnlySpan<Uniform> Uniforms(in Command command) =>
        _uniforms.AsSpan(command.FirstUniform, command.UniformCount);

    private ReadOnlySpan<Vertex> Vertices(in Command command) =>
        _vertices.AsSpan(command.FirstVertex, command.VertexCount);

    private ReadOnlySpan<int> Indices(in Command command) => _indices.AsSpan(command.FirstIndex, command.IndexCount);

    private int HashOf(in Command command, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices)
    {
        var hash = new HashCode();
        hash.Add(HashOfDrawing(command));
        hash.AddBytes(MemoryMarshal.AsBytes(vertices));
        hash.AddBytes(MemoryMarshal.AsBytes(indices));
        return hash.ToHashCode();
    }

    /// <summary>
    /// Whether two commands draw the same: by their versions where both lists number their commands alike, which one
    /// that was built after the other, or copied from it, does; by all that they hold elsewhere.
    /// </summary>
    internal bool IsSame(int index, ScreenCommands other, int otherIndex) =>
        _versions == other._versions
            ? _commands[index].Version == other._commands[otherIndex].Version
            : HoldsTheSame(index, Vertices(_commands[index]), Indices(_commands[index]), other, otherIndex);

    /// <summary>
    /// Whether a hashed command, with the vertices and indices given, holds the same as one of another list: by the
    /// versions of their geometry where both have the same, and otherwise by all that they hold.
    /// </summary>
    private bool HoldsTheSame(
        int index,
        ReadOnlySpan<Vertex> vertices,
        ReadOnlySpan<int> indices,
        ScreenCommands other,
        int otherIndex
    )
    {
        ref readonly var command = ref _commands[index];
        ref readonly var candidate = ref other._commands[otherIndex];
        if (command.Hash != candidate.Hash || !IsAlikeButGeometry(index, other, otherIndex))
            return false;
        if (command.Geometry.IsKnown && command.Geometry == candidate.Geometry)
            return true;
        return indices.SequenceEqual(other.Indices(candidate))
            && MemoryMarshal.AsBytes(vertices).SequenceEqual(MemoryMarshal.AsBytes(other.Vertices(candidate)));
    }

    /// <summary>
    /// Gives a command its hash and version: those of a command of the list followed that draws the same, looked for
    /// first after the last one found, or else a new one. Returns the command found, or -1.
    /// </summary>
    /// <param name="vertices">The command's own, wherever they lie.</param>
    /// <param name="isHashed">Whether the command's hash is that of what it holds now.</param>
    private int Stamp(int index, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, bool isHashed)
    {
        ref var command = ref _commands[index];
        if (!isHashed)
        {
            command.Hash = HashOfSameGeometry(index) ?? HashOf(command, vertices, indices);
            _byHash.Forget();
        }
        if (_follows is { } shown)
        {
            var found =
                _nextFollowed < shown.Count && HoldsTheSame(index, vertices, indices, shown, _nextFollowed)
                    ? _nextFollowed
                    : -1;
            // Where many commands change, as a show of sparks does, looking through every command shown for each would
            // take the square of their number.
            for (var i = found < 0 ? shown.FirstWithHash(command.Hash) : -1; i >= 0; i = shown._byHash.Next(i))
            {
                if (HoldsTheSame(index, vertices, indices, shown, i))
                {
                    found = i;
                    break;
                }
            }
            if (found >= 0)
            {
                (command.Version, _nextFollowed) = (shown._commands[found].Version, found + 1);
                return found;
            }
        }
        command.Version = ++_versions.Last;
        return -1;
    }

    /// <summary>The first command with the hash, or -1.</summary>
    private int FirstWithHash(int hash)
    {
        if (!_byHash.IsMade)
        {
            var hashes = _byHash.Hashes(Count);
            for (var i = 0; i < Count; i++)
                hashes[i] = _commands[i].Hash;
            _byHash.Make();
        }
        return _byHash.First(hash);
    }

    /// <summary>
    /// The hash of the command of the list followed where the next is first looked for, or of the one after it, which
    /// is where it lies after one that changed, if that one holds what this one does, as the version of its geometry
    /// and all but its vertices and indices say: so the command is hashed without reading them. One further away is
    /// still found by its hash.
    /// </summary>
    private int? HashOfSameGeometry(int index)
    {
        var geometry = _commands[index].Geometry;
        if (!geometry.IsKnown || _follows is not { } shown)
            return null;
        for (var i = _nextFollowed; i < Math.Min(_nextFollowed + 2, shown.Count); i++)
        {
            if (shown._commands[i].Geometry == geometry && IsAlikeButGeometry(index, shown, i))
                return shown._commands[i].Hash;
        }
        return null;
    }

    /// <summary>
    /// Unless the commands are numbered alike with the other list's, numbers them again, as if they had been added
    /// after it.
    /// </summary>
    private void NumberAfter(ScreenCommands other)
    {
        if (_versions == other._versions)
            return;
        (_follows, _nextFollowed, _versions) = (other, 0, other._versions);
        for (var i = 0; i < Count; i++)
            Stamp(i, Vertices(_commands[i]), Indices(_commands[i]), isHashed: true);
    }

    /// <summary>Whether two commands are the same but for their vertices.</summary>
    private bool IsAlike(int index, ScreenCommands other, int otherIndex) =>
        IsAlikeButGeometry(index, other, otherIndex)
        && Indices(_commands[index]).SequenceEqual(other.Indices(other._commands[otherIndex]));

    /// <summary>Whether two commands are the same but for what their vertices and indices hold.</summary>
    private bool IsAlikeButGeometry(int index, ScreenCommands other, int otherIndex) =>
        _commands[index].VertexCount == other._commands[otherIndex].VertexCount
        && _commands[index].IndexCount == other._commands[otherIndex].IndexCount
        && DrawsTheSame(index, other, otherIndex);

    /// <summary>A texture is told apart by its serial and the version of its pixels, never by the object.</summary>
    private readonly record struct Uniform(UniformValue Value, TextureUse Texture)
    {
        public bool Equals(Uniform other) =>
            Value.Vector == other.Value.Vector && Value.Sampling == other.Value.Sampling && Texture == other.Texture;

        public override int GetHashCode() => HashCode.Combine(Value.Vector, Value.Sampling, Texture);
    }

    private readonly record struct TextureUse(int Serial, int Version);

    /// <summary>
    /// The last version given to a command, shared by the lists that follow one another, so that two commands of them
    /// with the same version draw the same.
    /// </summary>
    private sealed class Versions
    {
        public long Last;
    }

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

        /// <summary>What the vertices and indices hold, where their source said; none once they are changed here.</summary>
        public GeometryVersion Geometry;

        /// <summary>The same for commands that draw the same, of lists that number them alike; new for any change.</summary>
        public long Version;
    }
}
