using System.Runtime.InteropServices;

namespace Velk.Platform;

/// <summary>
/// Vertices and the triangles or lines between them. Setters copy what they are given, without allocating once the mesh
/// has been that large; getters are views that hold until the next change. What was never set is empty.
/// </summary>
public sealed class Mesh : Asset
{
    public const int UvChannels = 4;

    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector4> _tangents = [];
    private readonly List<Color32> _colors = [];
    private readonly List<Vector2>[] _uv =
    [
        [],
        [],
        [],
        [],
    ];
    private readonly List<BoneWeight> _boneWeights = [];
    private readonly List<Matrix4x4> _bindPoses = [];
    private readonly List<int> _indices = [];
    private readonly List<(int Count, MeshTopology Topology)> _subMeshes = [default];
    private readonly List<Vertex> _packed = [];
    private bool _isPackingStale;

    /// <summary>Setting them also recalculates <see cref="Bounds"/>.</summary>
    public ReadOnlySpan<Vector3> Vertices
    {
        get => View(_vertices);
        set
        {
            Replace(_vertices, value);
            RecalculateBounds();
        }
    }

    public int VertexCount => _vertices.Count;

    public ReadOnlySpan<Vector3> Normals
    {
        get => View(_normals);
        set => Replace(_normals, value);
    }

    public ReadOnlySpan<Vector4> Tangents
    {
        get => View(_tangents);
        set => Replace(_tangents, value);
    }

    /// <summary>A mesh without colours is white.</summary>
    public ReadOnlySpan<Color32> Colors
    {
        get => View(_colors);
        set => Replace(_colors, value);
    }

    /// <summary>The texture coordinates of channel 0.</summary>
    public ReadOnlySpan<Vector2> Uv
    {
        get => GetUv(0);
        set => SetUv(0, value);
    }

    public ReadOnlySpan<BoneWeight> BoneWeights
    {
        get => View(_boneWeights);
        set => Replace(_boneWeights, value);
    }

    /// <summary>For each bone, the matrix from the mesh's space to the bone's while it is at rest.</summary>
    public ReadOnlySpan<Matrix4x4> BindPoses
    {
        get => View(_bindPoses);
        set => Replace(_bindPoses, value);
    }

    /// <summary>The indices of all sub-meshes. Setting them leaves one sub-mesh of triangles.</summary>
    public ReadOnlySpan<int> Triangles
    {
        get => View(_indices);
        set
        {
            Replace(_indices, value);
            _subMeshes.Clear();
            _subMeshes.Add((value.Length, MeshTopology.Triangles));
        }
    }

    /// <summary>What culling goes by.</summary>
    public Bounds Bounds { get; set; }

    public int SubMeshCount => _subMeshes.Count;

    /// <summary>Grows with every change to what the mesh holds, which is all that a draw of it reads besides its pose.</summary>
    public int Version { get; private set; }

    /// <summary>The vertices in the form that is drawn.</summary>
    internal ReadOnlySpan<Vertex> Packed
    {
        get
        {
            if (_isPackingStale)
                Pack();
            return View(_packed);
        }
    }

    public ReadOnlySpan<Vector2> GetUv(int channel) => View(_uv[channel]);

    public void SetUv(int channel, ReadOnlySpan<Vector2> uv) => Replace(_uv[channel], uv);

    public ReadOnlySpan<int> GetIndices(int subMesh) => Triangles.Slice(StartOf(subMesh), _subMeshes[subMesh].Count);

    public MeshTopology GetTopology(int subMesh) => _subMeshes[subMesh].Topology;

    /// <summary>Replaces a sub-mesh, adding empty ones up to it if need be.</summary>
    public void SetIndices(ReadOnlySpan<int> indices, MeshTopology topology, int subMesh = 0)
    {
        if (indices.Overlaps(Triangles))
            indices = indices.ToArray();
        while (_subMeshes.Count <= subMesh)
            _subMeshes.Add(default);

        var start = StartOf(subMesh);
        _indices.RemoveRange(start, _subMeshes[subMesh].Count);
        _indices.InsertRange(start, indices);
        _subMeshes[subMesh] = (indices.Length, topology);
        Version++;
    }

    public void RecalculateBounds() => Bounds = Bounds.Of(Vertices);

    public void Clear()
    {
        Vertices = [];
        Normals = [];
        Tangents = [];
        Colors = [];
        BoneWeights = [];
        BindPoses = [];
        Triangles = [];
        foreach (var channel in _uv)
            channel.Clear();
    }

    private static ReadOnlySpan<T> View<T>(List<T> list) => CollectionsMarshal.AsSpan(list);

    private static T At<T>(List<T> list, int index, T fallback) => index < list.Count ? list[index] : fallback;

    private void Replace<T>(List<T> list, ReadOnlySpan<T> items)
    {
        CollectionsMarshal.SetCount(list, items.Length);
        items.CopyTo(CollectionsMarshal.AsSpan(list));
        _isPackingStale = true;
        Version++;
    }

    private int StartOf(int subMesh)
    {
        var start = 0;
        for (var i = 0; i < subMesh; i++)
            start += _subMeshes[i].Count;
        return start;
    }

    private void Pack()
    {
        _packed.Clear();
        for (var i = 0; i < _vertices.Count; i++)
        {
            _packed.Add(
                new(_vertices[i], At(_uv[0], i, default), At(_colors, i, new(255, 255, 255)))
                {
                    Uv1 = At(_uv[1], i, default),
                    Uv2 = At(_uv[2], i, default),
                    Uv3 = At(_uv[3], i, default),
                    Normal = At(_normals, i, -Vector3.UnitZ),
                }
            );
        }
        _isPackingStale = false;
    }
}

public enum MeshTopology
{
    Triangles,

    /// <summary>Pairs of indices, drawn one pixel wide.</summary>
    Lines,
}
