using System.Buffers;

namespace Velk.ToolKit.Media;

public static partial class MeshUtils
{
    /// <summary>A slot outside 0..3 reads as bone -1 with weight 0.</summary>
    public static void Get(this BoneWeight bw, int i, out int bone, out float weight) => (bone, weight) = Slot(bw, i);

    /// <summary>A changed copy; a slot outside 0..3 changes nothing.</summary>
    public static BoneWeight Set(this BoneWeight bw, int i, int bone, float weight)
    {
        if (i is >= 0 and < BoneWeight.Slots)
            bw[i] = (bone, weight);
        return bw;
    }

    public static int GetIndex(this BoneWeight bw, int i) => Slot(bw, i).Bone;

    public static BoneWeight SetIndex(this BoneWeight bw, int i, int value) => bw.Set(i, value, bw.GetWeight(i));

    public static float GetWeight(this BoneWeight bw, int i) => Slot(bw, i).Weight;

    public static BoneWeight SetWeight(this BoneWeight bw, int i, float value) => bw.Set(i, bw.GetIndex(i), value);

    public static float SumWeight(this BoneWeight bw) => bw.Weight0 + bw.Weight1 + bw.Weight2 + bw.Weight3;

    /// <summary>A copy whose weights sum to 1, unless they sum to 0.</summary>
    public static BoneWeight Normalized(this BoneWeight bw)
    {
        var sum = bw.SumWeight();
        for (var i = 0; sum != 0 && i < BoneWeight.Slots; i++)
            bw = bw.SetWeight(i, bw.GetWeight(i) / sum);
        return bw;
    }

    /// <summary>How many bones may move one vertex.</summary>
    public static int GetMaxBoneCount(SkinnedMeshRenderer? skin = null) =>
        GetMaxBoneCount(skin.OrNull()?.Quality ?? SkinQuality.Automatic);

    /// <inheritdoc cref="GetMaxBoneCount(SkinnedMeshRenderer?)"/>
    public static int GetMaxBoneCount(SkinQuality skin_quality) =>
        (int)(
            skin_quality is SkinQuality.OneBone or SkinQuality.TwoBones or SkinQuality.FourBones
                ? skin_quality
                : SkinnedMeshRenderer.DefaultQuality
        );

    /// <summary>Where the vertices stand now, in the skin's own space or in the world.</summary>
    public static Vector3[]? SkinnedVertices(SkinnedMeshRenderer? skin, bool toWorld = false, int max_bones = -1) =>
        skin.Exists() ? SkinnedVertices(skin, toWorld ? Matrix4x4.Identity : skin.Owner.WorldToLocal, max_bones) : null;

    /// <summary>
    /// Where the vertices stand now, mapped from the world by the matrix; null without a mesh, and all zero for a mesh
    /// that is not rigged. A negative <paramref name="max_bones"/> takes the skin's own limit.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The weights, bind poses and bones do not fit together.</exception>
    public static Vector3[]? SkinnedVertices(SkinnedMeshRenderer? skin, Matrix4x4 matrix, int max_bones = -1)
    {
        if (skin.OrNull()?.SharedMesh.OrNull() is not { } mesh)
            return null;

        var points = new Vector3[mesh.VertexCount];
        TrySkin(skin!, mesh, matrix, max_bones, points);
        return points;
    }

    private static (int Bone, float Weight) Slot(BoneWeight bw, int i) =>
        i is >= 0 and < BoneWeight.Slots ? bw[i] : (-1, 0);

    private static bool TrySkin(
        SkinnedMeshRenderer skin,
        Mesh mesh,
        in Matrix4x4 matrix,
        int max_bones,
        Span<Vector3> points
    )
    {
        if (mesh.BindPoses.IsEmpty || mesh.BoneWeights.IsEmpty || skin.Bones.Length == 0)
            return false;

        var bindPoses = mesh.BindPoses[..skin.Bones.Length];
        var weights = mesh.BoneWeights[..mesh.VertexCount];
        var scratch = ArrayPool<Matrix4x4>.Shared.Rent(bindPoses.Length);
        var bones = scratch.AsSpan(0, bindPoses.Length);
        for (var i = 0; i < bones.Length; i++)
            bones[i] = bindPoses[i] * (skin.Bones[i].OrNull() ?? skin.Owner).LocalToWorld * matrix;

        var slots = Math.Min(max_bones < 0 ? GetMaxBoneCount(skin) : max_bones, BoneWeight.Slots);
        for (var i = 0; i < weights.Length; i++)
            points[i] =
                Blend(mesh.Vertices[i], weights[i], slots, bones) ?? Vector3.Transform(mesh.Vertices[i], matrix);
        ArrayPool<Matrix4x4>.Shared.Return(scratch);
        return true;
    }

    /// <summary>Null when no bone has a say. The weights in use are renormalised, so that a cut-off one shrinks nothing.</summary>
    private static Vector3? Blend(Vector3 vertex, in BoneWeight weights, int slots, ReadOnlySpan<Matrix4x4> bones)
    {
        var (sum, total) = (Vector3.Zero, 0f);
        for (var slot = 0; slot < slots; slot++)
        {
            if (weights[slot] is not (var bone, > 0 and var weight))
                continue;

            ArgumentOutOfRangeException.ThrowIfNegative(bone);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(bone, bones.Length);
            sum += Vector3.Transform(vertex, bones[bone]) * weight;
            total += weight;
        }
        return total > 0 ? sum / total : null;
    }
}
