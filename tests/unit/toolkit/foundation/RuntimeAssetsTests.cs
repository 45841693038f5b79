/*
 * Covers the clean-up of engine objects made at run time, along with two helpers for asset lists
 * and texture records. MarkGC registers an object and hands it back, and RuntimeAssets.GCCollect
 * later destroys what still carries its mark. Each test makes its own TestHost before it touches
 * engine objects, and the using declaration disposes it at the end.
 */
using System.Runtime.CompilerServices;

namespace NumberMonsters.UnitTests;

public sealed class RuntimeAssetsTests
{
    [Fact]
    public void ACollectionDestroysWhatIsStillMarkedAndSparesResources()
    {
        using var host = new TestHost();
        host.Index.Add("Picture", () => new Texture2D(1, 1));
        var resource = Resources.Require<Texture2D>("Picture").MarkGC();
        var marked = new Texture2D(1, 1).MarkGC(mark: false);
        var renamed = new Texture2D(1, 1).MarkGC();
        // Changing the name takes the object out of the collection, so it survives although it was
        // marked. The resource survives too and keeps its plain name, while the texture passed
        // with mark: false is destroyed.
        renamed.Name += " after all";

        RuntimeAssets.GCCollect();
        host.Step();

        Assert.Equal((true, false, true), (resource.Exists(), marked.Exists(), renamed.Exists()));
        Assert.Equal("Picture", resource.Name);
        Assert.Null(marked.MarkGC());
    }

    [Fact]
    public void DestroyedObjectsDoNotPileUpBetweenCollections()
    {
        using var host = new TestHost();
        var destroyed = MarkAndDestroy();

        // RuntimeAssets.GCCollect is not called here, so the destroyed texture has to be let go
        // without it. GC.Collect is the runtime's own collector, which can free the texture only
        // if nothing refers to it any more.
        new Texture2D(1, 1).MarkGC();
        GC.Collect();

        Assert.False(destroyed.IsAlive);

        // Kept out of line so that no local of the test method still holds the texture when the
        // collector runs.
        [MethodImpl(MethodImplOptions.NoInlining)]
        static WeakReference MarkAndDestroy()
        {
            var texture = new Texture2D(1, 1).MarkGC();
            texture.DestroyNow();
            return new(texture);
        }
    }

    [Fact]
    public void OrderingSwapsOneTypeToTheFront()
    {
        using var host = new TestHost();
        static TextAsset Text(string name) => new("") { Name = name };
        List<EngineObject> list = [Text("A"), Text("B"), new SceneObject("M1"), Text("C"), new SceneObject("M2")];

        // Each match swaps with the next front slot: A B M1 C M2 becomes M1 B A C M2, then M1 M2 A
        // C B. The matches keep their order here, the rest do not.
        RuntimeAssets.Order<SceneObject>(list);

        Assert.Equal(["M1", "M2", "A", "C", "B"], list.Select(obj => obj.Name));
    }

    [Fact]
    public void ATextureRecordHasChangedOnlyWhenItCarriesAnIdentity()
    {
        using var host = new TestHost();
        TextureAssetInfo fresh = new Texture2D(4, 4);

        Assert.False(StoredJson.Read<TextureAssetInfo>(StoredJson.Write(fresh)).HasChanged);
        Assert.True(StoredJson.Read<TextureAssetInfo>("""{"_tex":{"guid":"1f"}}""").HasChanged);
    }
}
