using System.Runtime.InteropServices;

namespace Velk.ToolKit.Painting;

/// <summary>Upright rectangles that each show a whole texture, on their way into a mesh.</summary>
internal sealed class QuadList
{
    public const int Corners = 4;

    private readonly List<Vector3> _vertices = [];

    // These depend only on how many quads there are, so they outlast Clear.
    private readonly List<Vector2> _uv = [];
    private readonly List<int> _triangles = [];

    public int Count => _vertices.Count / Corners;

    private ReadOnlySpan<Vector3> Vertices => CollectionsMarshal.AsSpan(_vertices);

    public void Clear() => _vertices.Clear();

    public void Add(Vector3 center, Vector2 extents)
    {
        var v = _vertices.Count;
        CollectionsMarshal.SetCount(_vertices, v + Corners);
        Set(Count - 1, center, extents);
        if (_uv.Count > v)
            return;

        _uv.AddRange(new Vector2(0, 0), new(0, 1), new(1, 1), new(1, 0));
        _triangles.AddRange(v, v + 1, v + 2, v, v + 2, v + 3);
    }

    public void Set(int index, Vector3 center, Vector2 extents)
    {
        var (right, up, v) = (Vector3.UnitX * extents.X, Vector3.UnitY * extents.Y, index * Corners);
        (_vertices[v], _vertices[v + 1]) = (center - right - up, center - right + up);
        (_vertices[v + 2], _vertices[v + 3]) = (center + right + up, center + right - up);
    }

    public Bounds BoundsOfFirst(int count) => Bounds.Of(Vertices[..(count * Corners)]);

    public void WriteTo(Mesh mesh)
    {
        WriteVerticesTo(mesh);
        mesh.Uv = CollectionsMarshal.AsSpan(_uv)[.._vertices.Count];
        mesh.Triangles = CollectionsMarshal.AsSpan(_triangles)[..(Count * 6)];
    }

    /// <summary>Enough for a mesh that already has as many quads.</summary>
    public void WriteVerticesTo(Mesh mesh) => mesh.Vertices = Vertices;
}
