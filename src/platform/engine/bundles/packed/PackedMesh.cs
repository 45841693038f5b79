/*
 * Copies a mesh into plain arrays for storage and builds a mesh from them again. Unpack checks the
 * stored indices against the arrays that they point into before it creates anything, then sets the
 * vertex data, the channels and last the indices of each submesh.
 */
namespace Velk.Platform;

internal sealed class PackedMesh : IPackedAsset
{
    public Vector3[] Vertices = [];
    public Vector3[] Normals = [];
    public Vector4[] Tangents = [];
    public Color32[] Colors = [];
    /// <summary>
    /// The position of an array is its channel; Unpack accepts fewer than Mesh.UvChannels, but not
    /// more.
    /// </summary>
    public Vector2[][] Uv = [];
    public BoneWeight[] BoneWeights = [];
    public Matrix4x4[] BindPoses = [];
    public SubMesh[] SubMeshes = [];
    public Bounds Bounds;

    public static PackedMesh Of(Mesh mesh) =>
        new()
        {
            Vertices = [.. mesh.Vertices],
            Normals = [.. mesh.Normals],
            Tangents = [.. mesh.Tangents],
            Colors = [.. mesh.Colors],
            Uv = [.. Enumerable.Range(0, Mesh.UvChannels).Select(channel => mesh.GetUv(channel).ToArray())],
            BoneWeights = [.. mesh.BoneWeights],
            BindPoses = [.. mesh.BindPoses],
            SubMeshes =
            [
                .. Enumerable
                    .Range(0, mesh.SubMeshCount)
                    .Select(i => new SubMesh { Indices = [.. mesh.GetIndices(i)], Topology = mesh.GetTopology(i) }),
            ],
            Bounds = mesh.Bounds,
        };

    public Asset Unpack()
    {
        // With 4 vertices, index 3 passes, while 4 and -1 throw. Empty arrays pass, so a mesh
        // needs no bones.
        BundleLimits.Require(
            Uv.Length <= Mesh.UvChannels
                && SubMeshes.All(part => part.Indices.All(index => index >= 0 && index < Vertices.Length))
                && BoneWeights.All(HasBindPoses),
            "A mesh refers to a vertex, a bone or a channel that it lacks."
        );
        var mesh = new Mesh
        {
            Vertices = Vertices,
            Normals = Normals,
            Tangents = Tangents,
            Colors = Colors,
            BoneWeights = BoneWeights,
            BindPoses = BindPoses,
            Bounds = Bounds,
        };
        foreach (var (channel, uv) in Uv.Index())
            mesh.SetUv(channel, uv);
        foreach (var (index, part) in SubMeshes.Index())
            mesh.SetIndices(part.Indices, part.Topology, index);
        return mesh;
    }

    /// <summary>
    /// The cast turns a negative bone into a huge number, so one comparison covers both ends. Each
    /// slot is checked whatever its weight.
    /// </summary>
    private bool HasBindPoses(BoneWeight weight) =>
        Enumerable.Range(0, BoneWeight.Slots).All(slot => (uint)weight[slot].Bone < BindPoses.Length);

    public sealed class SubMesh
    {
        public int[] Indices = [];
        public MeshTopology Topology;
    }
}
