namespace Velk.ToolKit.Shell;

/// <summary>Shows the mesh named after the object and the language, with the texture of the variant that was found.</summary>
public sealed class MeshLangSwitcher : BaseLangSwitcher
{
    public string rootTextureLocation = "UI/Textures";
    public string rootMeshLocation = "UI/Meshes";

    /// <summary>All of the texture's path that comes before the language.</summary>
    public string suffixTextureUri { get; set; } = "";

    /// <summary>All of the mesh's path that comes before the language.</summary>
    public string suffixMeshUri { get; set; } = "";

    public override void OnChangeLangUI(DromAppUILang newLang)
    {
        var variant = newLang.ToISO639_1();
        if (
            rootMeshLocation != ""
            && LanguageAssets.Load<Mesh>(suffixMeshUri, ref variant, AppConfig.MeshAssetSuffix) is { } mesh
        )
            (Owner.Get<MeshFilter>() ?? Owner.Add<MeshFilter>()).SharedMesh = mesh;
        if (rootTextureLocation == "" || Owner.Get<Renderer>() is not { } renderer)
            return;

        var texture = LanguageAssets.Load<Texture>(suffixTextureUri, ref variant);
        LanguageAssets.Show(renderer, texture, suffixTextureUri + variant);
    }

    protected override void DoInitCreate()
    {
        suffixTextureUri = LanguageAssets.PrefixFor(rootTextureLocation, Owner);
        suffixMeshUri = LanguageAssets.PrefixFor(rootMeshLocation, Owner);
    }
}
