namespace Velk.ToolKit.Media;

/// <summary>Quads, mesh copies, skinning without a renderer's help, and bounds.</summary>
public static partial class MeshUtils
{
    /// <summary>The box seen along z or, when horizontal, along y.</summary>
    public static Rect SpriteRect(Bounds bounds, bool horizontal = false) =>
        horizontal ? new(bounds.Min.X, bounds.Min.Z, bounds.Size.X, bounds.Size.Z) : bounds.ToRect();

    public static Rect SpriteSubregion(Bounds bounds, Rect tex_region, Vector2 tex_size, bool horizontal = false) =>
        SpriteSubregion(SpriteRect(bounds, horizontal), tex_region, tex_size);

    /// <summary>The part of a picture's rectangle that a region of its pixels covers.</summary>
    public static Rect SpriteSubregion(Rect bounds, Rect tex_region, Vector2 tex_size) =>
        new(bounds.Min + bounds.Size * (tex_region.Min / tex_size), bounds.Size * (tex_region.Size / tex_size));

    public static SceneObject Sprite(Bounds bounds, bool horizontal = false) =>
        Sprite(SpriteRect(bounds, horizontal), horizontal);

    /// <summary>A new object that shows a quad, once it has been given a material.</summary>
    public static SceneObject Sprite(Rect rect, bool horizontal = false) =>
        new SceneObject("sprite").With(
            new MeshRenderer(),
            new MeshFilter { SharedMesh = SpriteMesh(rect, horizontal) }
        );

    public static Mesh SpriteMesh(Bounds bounds, bool horizontal = false) =>
        SpriteMesh(SpriteRect(bounds, horizontal), horizontal);

    /// <summary>A new quad with the whole texture on it; a horizontal one lies in the xz plane.</summary>
    public static Mesh SpriteMesh(Rect rect, bool horizontal = false)
    {
        var mesh = new Mesh();
        SetSpriteMesh(mesh, horizontal ? Matrix4x4.Identity with { M22 = 0, M23 = 1 } : null, rect, uv: Rect.Unit);
        return mesh;
    }

    /// <summary>
    /// Fills the mesh with one quad, clockwise from bottom left. Each rectangle's number turns its corners on by that
    /// many vertices. The matrix's translation is not applied, and channels that are not given stay as they are.
    /// </summary>
    public static void SetSpriteMesh(
        Mesh mesh,
        Matrix4x4? matrix,
        Rect pos,
        int ipos = 0,
        Rect? uv = null,
        int iuv = 0,
        Rect? uv1 = null,
        int iuv1 = 0,
        Rect? uv2 = null,
        int iuv2 = 0
    )
    {
        Span<Vector3> vertices = stackalloc Vector3[4];
        for (var i = 0; i < vertices.Length; i++)
            vertices[i] = Turned(Corner(pos, i - ipos).To3D());
        mesh.Vertices = vertices;

        var normal = Turned(-Vector3.UnitZ);
        mesh.Normals = [normal, normal, normal, normal];
        SetChannel(0, uv, iuv);
        SetChannel(1, uv1, iuv1);
        SetChannel(2, uv2, iuv2);
        mesh.Triangles = [0, 1, 2, 0, 2, 3];

        Vector3 Turned(Vector3 vector) => matrix is { } turn ? Vector3.TransformNormal(vector, turn) : vector;

        void SetChannel(int channel, Rect? area, int turns)
        {
            if (area is { } rect)
                mesh.SetUv(
                    channel,
                    [Corner(rect, -turns), Corner(rect, 1 - turns), Corner(rect, 2 - turns), Corner(rect, 3 - turns)]
                );
        }
    }

    public static Mesh CopyMesh(Mesh src)
    {
        var mesh = new Mesh();
        CopyMesh(src, mesh);
        return mesh;
    }

    /// <summary>Replaces the data of <paramref name="mesh"/>. Nothing is shared afterwards.</summary>
    public static void CopyMesh(Mesh src, Mesh mesh)
    {
        if (src == mesh)
            return;

        mesh.Clear();
        mesh.Vertices = src.Vertices;
        mesh.Bounds = src.Bounds;
        mesh.Normals = src.Normals;
        mesh.Tangents = src.Tangents;
        mesh.BoneWeights = src.BoneWeights;
        mesh.BindPoses = src.BindPoses;
        mesh.Colors = src.Colors;
        for (var channel = 0; channel < Mesh.UvChannels; channel++)
            mesh.SetUv(channel, src.GetUv(channel));
        for (var subMesh = 0; subMesh < src.SubMeshCount; subMesh++)
            mesh.SetIndices(src.GetIndices(subMesh), src.GetTopology(subMesh), subMesh);
    }

    /// <summary>The corners clockwise from bottom left, round and round in both directions.</summary>
    internal static Vector2 Corner(Rect rect, int index) => rect.vertex(index & 2, (index + 1) & 2);
}
