using System.Buffers;

namespace Velk.ToolKit.Media;

public static partial class MeshUtils
{
    /// <inheritdoc cref="UpdateBounds(MeshFilter, Matrix4x4, ref Bounds, ref int, bool)"/>
    public static void UpdateBounds(
        SkinnedMeshRenderer skin,
        Matrix4x4 matrix,
        ref Bounds bounds,
        ref int count,
        bool use_verts = true,
        int max_bones = -1
    )
    {
        if (!use_verts)
        {
            IncludeCorners(skin.LocalBounds, skin.Owner.LocalToWorld * matrix, ref bounds, ref count);
        }
        else if (skin.SharedMesh.OrNull() is { } mesh)
        {
            var points = ArrayPool<Vector3>.Shared.Rent(mesh.VertexCount);
            if (TrySkin(skin, mesh, matrix, max_bones, points))
                Include(points.AsSpan(0, mesh.VertexCount), Matrix4x4.Identity, ref bounds, ref count);
            ArrayPool<Vector3>.Shared.Return(points);
        }
    }

    /// <summary>
    /// Grows the box by the vertices, or by the corners of their box, mapped from the world by the matrix. The count
    /// goes up with each point; while it is 0 the box holds nothing yet and is replaced.
    /// </summary>
    public static void UpdateBounds(
        MeshFilter mesh_filter,
        Matrix4x4 matrix,
        ref Bounds bounds,
        ref int count,
        bool use_verts = true
    )
    {
        if (mesh_filter.SharedMesh.OrNull() is not { } mesh)
            return;

        matrix = mesh_filter.Owner.LocalToWorld * matrix;
        if (use_verts)
            Include(mesh.Vertices, matrix, ref bounds, ref count);
        else
            IncludeCorners(mesh.Bounds, matrix, ref bounds, ref count);
    }

    /// <inheritdoc cref="UpdateBounds(MeshFilter, Matrix4x4, ref Bounds, ref int, bool)"/>
    public static void UpdateBounds(
        SpriteRenderer sprite_renderer,
        Matrix4x4 matrix,
        ref Bounds bounds,
        ref int count,
        bool use_verts = true
    )
    {
        if (!sprite_renderer.Sprite.Exists())
            return;

        matrix = sprite_renderer.Owner.LocalToWorld * matrix;
        if (use_verts)
            IncludeCorners(sprite_renderer.LocalBounds.ToRect(), matrix, ref bounds, ref count);
        else
            IncludeCorners(sprite_renderer.LocalBounds, matrix, ref bounds, ref count);
    }

    /// <inheritdoc cref="UpdateBounds(MeshFilter, Matrix4x4, ref Bounds, ref int, bool)"/>
    public static void UpdateBounds(UIRect rtfm, Matrix4x4 matrix, ref Bounds bounds, ref int count) =>
        IncludeCorners(rtfm.Rect, rtfm.Owner.LocalToWorld * matrix, ref bounds, ref count);

    public static Bounds CalculateBounds(ReadOnlySpan<Vector3> vertices) => Bounds.Of(vertices);

    public static Bounds CalculateBounds(Mesh mesh) => Bounds.Of(mesh.Vertices);

    public static Rect CalculateUVBounds(ReadOnlySpan<Vector2> uv)
    {
        var rect = uv.IsEmpty ? default : new Rect(uv[0], Vector2.Zero);
        foreach (var point in uv)
            rect = rect.Encapsulate(point);
        return rect;
    }

    /// <summary>Empty for a channel that the mesh lacks.</summary>
    public static Rect CalculateUVBounds(Mesh mesh, int uv_set = 0) =>
        uv_set is >= 0 and < Mesh.UvChannels ? CalculateUVBounds(mesh.GetUv(uv_set)) : default;

    /// <summary>Where the whole texture would lie in the mesh's plane, given u along x and v along y; empty if unknown.</summary>
    public static Rect FullUVRect(Mesh? mesh)
    {
        if (!mesh.Exists() || CalculateUVBounds(mesh) is not { Width: > float.Epsilon, Height: > float.Epsilon } uv)
            return default;

        var covered = CalculateBounds(mesh).ToRect();
        var size = covered.Size / uv.Size;
        return new(covered.Min - uv.Min * size, size);
    }

    private static void IncludeCorners(Bounds box, in Matrix4x4 matrix, ref Bounds bounds, ref int count)
    {
        for (var corner = 0; corner < 8; corner++)
            Include([box.vertex(corner & 4, corner & 2, corner & 1)], matrix, ref bounds, ref count);
    }

    private static void IncludeCorners(Rect rect, in Matrix4x4 matrix, ref Bounds bounds, ref int count)
    {
        for (var corner = 0; corner < 4; corner++)
            Include([rect.vertex(corner & 2, corner & 1).To3D()], matrix, ref bounds, ref count);
    }

    private static void Include(ReadOnlySpan<Vector3> points, in Matrix4x4 matrix, ref Bounds bounds, ref int count)
    {
        foreach (var local in points)
        {
            var point = Vector3.Transform(local, matrix);
            bounds = count++ == 0 ? new(point, Vector3.Zero) : bounds.Including(point);
        }
    }
}
