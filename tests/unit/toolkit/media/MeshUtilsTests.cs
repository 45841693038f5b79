/*
 * Checks the building, copying, measuring and skinning of meshes, and the edge graph made from
 * triangle indices. Quads are compared corner by corner, because corner order decides how
 * positions and texture coordinates pair up. The skinning cases share one small rig from the Skin
 * helper, whose bones sit at round distances so that a blended position can be worked out by hand.
 * A host is created for each case and disposed after it.
 */
namespace NumberMonsters.UnitTests;

public sealed class MeshUtilsTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AQuadsCornersAndPictureTurnSeparately()
    {
        var mesh = MeshUtils.SpriteMesh(new Rect(0, 0, 2, 1), horizontal: true);
        Assert.Equal([new(0, 0, 0), new(0, 0, 1), new(2, 0, 1), new(2, 0, 0)], mesh.Vertices.ToArray());
        Assert.Equal(-Vector3.UnitZ, mesh.Normals[3]);

        // Corner i takes entry (i - shift) mod 4 of the usual order, so ipos -1 starts at entry 1
        // and iuv1 5 at entry 3. The uv set without a shift keeps its order, and the translation
        // leaves the corners where they were.
        MeshUtils.SetSpriteMesh(
            mesh,
            Matrix4x4.CreateTranslation(9, 9, 9),
            new(0, 0, 2, 1),
            ipos: -1,
            uv1: Rect.Unit,
            iuv1: 5
        );
        Assert.Equal([new(0, 1, 0), new(2, 1, 0), new(2, 0, 0), new(0, 0, 0)], mesh.Vertices.ToArray());
        Assert.Equal([new(0, 0), new(0, 1), new(1, 1), new(1, 0)], mesh.Uv.ToArray());
        Assert.Equal([new(1, 0), new(0, 0), new(0, 1), new(1, 1)], mesh.GetUv(1).ToArray());
    }

    [Fact]
    public void TextureRegionsMapToPlacesAndBack()
    {
        // Pixels scale by 10 / 128, so 16 becomes 1.25 and 64 becomes 5.
        var region = MeshUtils.SpriteSubregion(new Rect(0, 0, 10, 10), new(16, 32, 64, 32), new(128));
        Assert.Equal(new(1.25f, 2.5f, 5, 2.5f), region);

        var mesh = new Mesh();
        MeshUtils.SetSpriteMesh(mesh, null, region, uv: new(0.125f, 0.25f, 0.5f, 0.25f));
        // Works back from the part to the whole: width 5 / 0.5 = 10 and left edge 1.25 - 0.125 ×
        // 10 = 0. With two uv entries for four corners, the answer is an empty rectangle.
        Assert.Equal(new(0, 0, 10, 10), MeshUtils.FullUVRect(mesh));
        mesh.Uv = [new(0, 1), new(1, 1)];
        Assert.Equal(default, MeshUtils.FullUVRect(mesh));
    }

    [Fact]
    public void ACopyKeepsSubMeshesAndBoundsAndSharesNothing()
    {
        var source = MeshUtils.SpriteMesh(Rect.Unit);
        source.SetIndices([0, 2], MeshTopology.Lines, subMesh: 1);
        source.Bounds = new(Vector3.One, new(9));

        var copy = MeshUtils.CopyMesh(source);
        // Clearing the source before the comparison exposes any array the copy still shares with
        // it.
        source.Clear();

        Assert.Equal([0, 1, 2, 0, 2, 3, 0, 2], copy.Triangles.ToArray());
        Assert.Equal((MeshTopology.Lines, 4, 9), (copy.GetTopology(1), copy.Uv.Length, copy.Bounds.Size.X));
    }

    [Theory]
    [InlineData(SkinQuality.Automatic, -1, 17)]
    [InlineData(SkinQuality.TwoBones, -1, 13.75f)]
    [InlineData(SkinQuality.OneBone, 2, 13.75f)]
    [InlineData(SkinQuality.Automatic, 0, 0)]
    public void SkinningRenormalisesTheInfluencesInUse(SkinQuality quality, int maxBones, float x)
    {
        var skin = Skin(new(0, 0.5f, 1, 0.3f, 2, 0.2f, 0, -1));
        skin.Quality = quality;

        // All three positive weights give 5 + 6 + 6 = 17; the best two give (5 + 6) / 0.8 = 13.75.
        // The negative fourth weight is ignored, and a maxBones of 0 or more overrides the quality
        // setting.
        Assert.Equal(x, MeshUtils.SkinnedVertices(skin, toWorld: true, maxBones)![0].X, 1e-4f);
        Assert.Equal(x - 100, MeshUtils.SkinnedVertices(skin, toWorld: false, maxBones)![0].X, 1e-4f);
    }

    [Fact]
    public void TheSkinStandsInForADestroyedBoneButAnUnknownBoneIsAnError()
    {
        var skin = Skin(new BoneWeight(1, 4).Normalized());
        skin.Bones[1]!.DestroyNow();
        Bounds bounds = default;
        // With bone 1 gone, the vertex follows the skin's own object at x = 100 instead of the
        // bone's 20.
        Assert.Equal((1, 100), (ObjectUtils.UpdateBounds(skin.Owner, Matrix4x4.Identity, ref bounds), bounds.Center.X));

        Assert.Throws<ArgumentOutOfRangeException>(() => MeshUtils.SkinnedVertices(Skin(new(3, 1))));
    }

    [Fact]
    public void EdgesOfRankOneAreTheOutline()
    {
        int[] square = [0, 1, 2, 2, 1, 3];

        // An edge's rank is the number of triangles using it: 1-2 is the shared diagonal, so it
        // has rank 2 and is absent from the outline.
        Assert.Equal("1-2", Assert.Single(new GraphMesh(square).EdgesOfRank(2)).ToString());
        var outline = GraphMesh.CreateEdgesOfRank(square, 1);
        Assert.Equal(["0-1", "2-0", "1-3", "3-2"], outline.edges.Select(edge => edge.ToString()));
        Assert.Equal("2-0", outline.verts_map[0].OtherEdge(outline.edges.First())!.ToString());
        // Mode 2 reads the indices in pairs, and 0-1 and 1-0 count as one edge because direction
        // is ignored.
        Assert.Single(new GraphMesh([0, 1, 1, 0], mode: 2).edges);
        Assert.Throws<ArgumentOutOfRangeException>(() => new GraphMesh([0, 1]));
    }

    /// <summary>
    /// One vertex at the origin with identity bind poses makes the skinned x the weighted mean of
    /// the bones' 10, 20 and 30. The owner stands at x = 100, so world and local results differ by
    /// exactly that.
    /// </summary>
    private static SkinnedMeshRenderer Skin(BoneWeight weights) =>
        new SceneObject("Skin") { LocalPosition = new(100, 0, 0) }.Add(
            new SkinnedMeshRenderer
            {
                Bones =
                [
                    .. Enumerable
                        .Range(1, 3)
                        .Select(i => new SceneObject("Bone") { LocalPosition = new(10 * i, 0, 0) }),
                ],
                SharedMesh = new()
                {
                    Vertices = [Vector3.Zero],
                    BoneWeights = [weights],
                    BindPoses = [.. Enumerable.Repeat(Matrix4x4.Identity, 3)],
                },
            }
        );
}
