namespace Velk.ToolKit.Shell;

/// <summary>Shows the texture named after the object and the language, such as "UI/Textures/title_de".</summary>
public sealed class TextureLangSwitcher : BaseLangSwitcher
{
    public string rootLocation = "UI/Textures";

    /// <summary>Whether the path starts with the platform and its store.</summary>
    public bool splitPlatform;

    /// <summary>All of the path that comes before the language.</summary>
    public string suffixTextureUri { get; set; } = "";

    public override void OnChangeLangUI(DromAppUILang newLang)
    {
        var variant = newLang.ToISO639_1();
        if (
            rootLocation != ""
            && LanguageAssets.Load<Texture>(suffixTextureUri, ref variant) is { } texture
            && Owner.Get<Renderer>() is { } renderer
        )
            LanguageAssets.Show(renderer, texture, suffixTextureUri + variant);
    }

    protected override void DoInitCreate()
    {
        var store = splitPlatform ? $"{EnumExtensions.Platform}/{PrjSettings.ActivePlatformSettings.AppStore}/" : "";
        suffixTextureUri = LanguageAssets.PrefixFor(store + rootLocation, Owner);
    }
}
