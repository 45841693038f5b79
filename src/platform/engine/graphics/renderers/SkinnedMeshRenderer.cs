namespace Velk.Platform;

/// <summary>Draws a mesh whose vertices follow bones. A vertex without weights follows the renderer's own object.</summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    /// <summary>What <see cref="SkinQuality.Automatic"/> stands for.</summary>
    public const SkinQuality DefaultQuality = SkinQuality.FourBones;

    public Mesh? SharedMesh;

    /// <summary>In the order of the mesh's bind poses. The renderer's own object stands in for one that is gone.</summary>
    public SceneObject?[] Bones = [];

    public SceneObject? RootBone;
    public SkinQuality Quality;

    private Matrix4x4[] _meshToWorld = [];
    private Vertex[] _skinned = [];

    /// <summary>The mesh's box at rest.</summary>
    public override Bounds LocalBounds => SharedMesh.OrNull()?.Bounds ?? default;

    /// <summary>The box around the mesh as the bones bend it now.</summary>
    public override Bounds Bounds
    {
        get
        {
            var vertices = Skin();
            if (vertices.IsEmpty)
                return base.Bounds;

            var (min, max) = (vertices[0].Position, vertices[0].Position);
            foreach (ref readonly var vertex in vertices)
                (min, max) = (Vector3.Min(min, vertex.Position), Vector3.Max(max, vertex.Position));
            return Bounds.FromMinMax(min, max);
        }
    }

    protected override Material? DefaultMaterial => null;

    /// <summary>Writes bind poses into the mesh that make the bones' present pose its pose at rest.</summary>
    public void BindBones() =>
        SharedMesh?.BindPoses = Array.ConvertAll(Bones, bone => Owner.LocalToWorld * OrOwner(bone).WorldToLocal);

    /// <summary>The vertices in the world, as the bones bend them now. The view holds until the next call.</summary>
    public ReadOnlySpan<Vertex> Skin()
    {
        if (!SharedMesh.Exists())
            return [];

        var rest = SharedMesh.Packed;
        var weights = SharedMesh.BoneWeights;
        var bindPoses = SharedMesh.BindPoses;
        Array.Resize(ref _skinned, rest.Length);
        Array.Resize(ref _meshToWorld, Math.Min(Bones.Length, bindPoses.Length));
        for (var i = 0; i < _meshToWorld.Length; i++)
            _meshToWorld[i] = bindPoses[i] * OrOwner(Bones[i]).LocalToWorld;

        rest.CopyTo(_skinned);
        for (var i = 0; i < rest.Length; i++)
            _skinned[i].Position = Blend(rest[i].Position, i < weights.Length ? weights[i] : default);
        return _skinned;
    }

    protected internal override void Draw(Batch batch)
    {
        if (!SharedMesh.Exists())
            return;

        var vertices = Skin();
        for (var i = 0; i < SharedMesh.SubMeshCount; i++)
            batch.Add(vertices, SharedMesh.GetIndices(i), Matrix4x4.Identity, SharedMesh.GetTopology(i));
    }

    private SceneObject OrOwner(SceneObject? bone) => bone.OrNull() ?? Owner;

    private Vector3 Blend(Vector3 point, in BoneWeight weights)
    {
        var slots = (int)(Quality == SkinQuality.Automatic ? DefaultQuality : Quality);
        var (sum, total) = (Vector3.Zero, 0f);
        for (var slot = 0; slot < slots; slot++)
        {
            if (weights[slot] is (var bone, > 0 and var weight) && (uint)bone < _meshToWorld.Length)
                (sum, total) = (sum + Vector3.Transform(point, _meshToWorld[bone]) * weight, total + weight);
        }
        return total > 0 ? sum / total : Owner.TransformPoint(point);
    }
}

/// <summary>How many bones may move one vertex.</summary>
public enum SkinQuality
{
    Automatic = 0,
    OneBone = 1,
    TwoBones = 2,
    FourBones = 4,
}
