using System.Runtime.InteropServices;

namespace Velk.Platform;

/// <summary>
/// Gives each draw of a batch the version of its geometry: that of a draw of the frame before that was made of the same
/// pieces, or else a new one. A piece is known by the values that its vertices are made from and by the identity and
/// version of what it comes from, never by the vertices themselves, so that a draw that has not changed costs the
/// device no look at them. A draw with a piece that cannot say has no version.
/// </summary>
internal sealed class BatchGeometry
{
    private List<GeometryPiece> _pieces = [];
    private List<GeometryPiece> _piecesBefore = [];
    private List<Made> _made = [];
    private List<Made> _madeBefore = [];

    /// <summary>Where the pieces of the draw being made begin.</summary>
    private int _first;

    private bool _hasUnknown;

    /// <summary>Where in the frame before the next draw is first looked for.</summary>
    private int _expectedBefore;

    private long _lastVersion;
    private int _frame = -1;

    /// <summary>The draws of the frame before by the hash of their first piece.</summary>
    private readonly HashChains _before = new();

    public void Add(in GeometryPiece piece)
    {
        if (piece.IsKnown)
            _pieces.Add(piece);
        else
            _hasUnknown = true;
    }

    /// <summary>Ends the draw made of what was added since the last end, and gives its version.</summary>
    /// <param name="frame">A draw is compared with those of the last frame before this one.</param>
    public GeometryVersion End(object source, int frame)
    {
        if (frame != _frame)
            BeginFrame(frame);
        var pieces = CollectionsMarshal.AsSpan(_pieces)[_first..];
        if (_hasUnknown || pieces.IsEmpty)
        {
            CollectionsMarshal.SetCount(_pieces, _first);
            _hasUnknown = false;
            return default;
        }

        var version = Find(pieces) is { } found ? _madeBefore[found].Version : ++_lastVersion;
        _made.Add(new(_first, pieces.Length, version));
        _first = _pieces.Count;
        return new(source, version);
    }

    private void BeginFrame(int frame)
    {
        (_pieces, _piecesBefore, _made, _madeBefore) = (_piecesBefore, _pieces, _madeBefore, _made);
        _pieces.Clear();
        _made.Clear();
        // Those of a draw begun before the frame stay with it.
        _pieces.AddRange(CollectionsMarshal.AsSpan(_piecesBefore)[_first..]);
        (_first, _expectedBefore, _frame) = (0, 0, frame);
        _before.Forget();
    }

    /// <summary>The draw of the frame before made of the same pieces, looked for first after the last one found.</summary>
    private int? Find(ReadOnlySpan<GeometryPiece> pieces)
    {
        if (_expectedBefore < _madeBefore.Count && IsMadeOf(_madeBefore[_expectedBefore], pieces))
            return _expectedBefore++;
        // A show of sparks changes most of its draws in every frame: comparing each with all would take the square of
        // their number.
        for (var i = FirstBefore(HashOf(pieces[0])); i >= 0; i = _before.Next(i))
        {
            if (IsMadeOf(_madeBefore[i], pieces))
            {
                _expectedBefore = i + 1;
                return i;
            }
        }
        return null;
    }

    private int FirstBefore(int hash)
    {
        if (!_before.IsMade)
        {
            var hashes = _before.Hashes(_madeBefore.Count);
            var pieces = CollectionsMarshal.AsSpan(_piecesBefore);
            for (var i = 0; i < hashes.Length; i++)
                hashes[i] = HashOf(pieces[_madeBefore[i].First]);
            _before.Make();
        }
        return _before.First(hash);
    }

    private static int HashOf(in GeometryPiece piece)
    {
        var hash = new HashCode();
        hash.AddBytes(MemoryMarshal.AsBytes(new ReadOnlySpan<GeometryPiece>(in piece)));
        return hash.ToHashCode();
    }

    private bool IsMadeOf(Made made, ReadOnlySpan<GeometryPiece> pieces) =>
        made.Count == pieces.Length
        && MemoryMarshal
            .AsBytes(CollectionsMarshal.AsSpan(_piecesBefore).Slice(made.First, made.Count))
            .SequenceEqual(MemoryMarshal.AsBytes(pieces));

    private readonly record struct Made(int First, int Count, long Version);
}

/// <summary>
/// What one addition to a batch was made from. Two that are the same bit for bit add the same vertices and indices after
/// the same ones before them, as adding them does the same sums on the same numbers. Every field is made of four-byte
/// parts, so that no padding is compared.
/// </summary>
internal readonly struct GeometryPiece
{
    private readonly Matrix4x4 _toWorld;
    private readonly Rect _rect;
    private readonly Rect _uv;
    private readonly Color32 _color;
    private readonly Kind _kind;

    /// <summary>The instance of the sprite or mesh.</summary>
    private readonly int _source;

    private readonly int _version;
    private readonly int _subMesh;

    /// <summary>The texels that the sprite spares, which choose its outline.</summary>
    private readonly float _spared;

    private GeometryPiece(
        Kind kind,
        in Matrix4x4 toWorld,
        Rect rect = default,
        Rect uv = default,
        Color32 color = default,
        int source = 0,
        int version = 0,
        int subMesh = 0,
        float spared = 0
    )
    {
        (_kind, _toWorld, _rect, _uv, _color) = (kind, toWorld, rect, uv, color);
        (_source, _version, _subMesh, _spared) = (source, version, subMesh, spared);
    }

    private enum Kind
    {
        /// <summary>Vertices given as they are, which say nothing of where they came from.</summary>
        Unknown,
        Quad,
        Sprite,
        Mesh,
    }

    public bool IsKnown => _kind != Kind.Unknown;

    public static GeometryPiece Quad(Rect rect, Rect uv, Color32 color, in Matrix4x4 toWorld) =>
        new(Kind.Quad, toWorld, rect, uv, color);

    /// <summary>A sprite drawn on the outline that spares so many texels. A sprite and its outlines never change.</summary>
    public static GeometryPiece Sprite(
        Sprite sprite,
        float spared,
        Rect rect,
        Rect uv,
        Color32 color,
        in Matrix4x4 toWorld
    ) => new(Kind.Sprite, toWorld, rect, uv, color, sprite.InstanceId, spared: spared);

    public static GeometryPiece Mesh(Mesh mesh, int subMesh, in Matrix4x4 toWorld) =>
        new(Kind.Mesh, toWorld, source: mesh.InstanceId, version: mesh.Version, subMesh: subMesh);
}
