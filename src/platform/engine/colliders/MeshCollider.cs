/*
 * Casts a ray against the triangles of a mesh and keeps the nearest hit, with the texture
 * coordinate blended at that point. The mesh's box is tested first, so a ray that misses it never
 * walks the triangles.
 */
namespace Velk.Platform;

/// <summary>The triangles of a mesh, from either side.</summary>
public sealed class MeshCollider : Collider
{
    /// <summary>Unless it is set, the mesh of the object's <see cref="MeshFilter"/>.</summary>
    public Mesh? Mesh;

    private protected override Bounds LocalBounds => Shape?.Bounds ?? default;

    private Mesh? Shape => Mesh.OrNull() ?? Owner.Get<MeshFilter>()?.SharedMesh.OrNull();

    private protected override bool Intersect(Vector3 origin, Vector3 direction, out float distance, out Vector2 uv)
    {
        (distance, uv) = (float.PositiveInfinity, default);
        if (Shape is not { } mesh || !Intersections.WithBox(mesh.Bounds, origin, direction, out _))
            return false;

        var vertices = mesh.Vertices;
        var uvs = mesh.Uv;
        for (var part = 0; part < mesh.SubMeshCount; part++)
        {
            // A part of another topology yields no indices and is passed over. The loop takes
            // three at a time and ignores one or two left at the end.
            var indices = mesh.GetTopology(part) == MeshTopology.Triangles ? mesh.GetIndices(part) : [];
            for (; indices is [var a, var b, var c, ..]; indices = indices[3..])
            {
                if (
                    !Intersections.WithTriangle(
                        vertices[a],
                        vertices[b],
                        vertices[c],
                        origin,
                        direction,
                        out var to,
                        out var weights
                    )
                    || to >= distance
                )
                    continue;

                // Only a strictly nearer triangle gets here, so of equally near ones the first
                // wins.
                distance = to;
                // The weights belong to b and c, and a has the rest: weights 0.25 and 0.5 leave it
                // 0.25. A mesh with fewer uvs than vertices reports zero.
                uv =
                    uvs.Length < vertices.Length
                        ? default
                        : uvs[a] + (uvs[b] - uvs[a]) * weights.X + (uvs[c] - uvs[a]) * weights.Y;
            }
        }
        // Still infinite when no triangle was hit.
        return float.IsFinite(distance);
    }
}
