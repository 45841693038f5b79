namespace Velk.ToolKit.Shell;

/// <summary>Resources that exist in variants, named by a language or "uni" after a common prefix.</summary>
internal static class LanguageAssets
{
    public static string PrefixFor(string folder, SceneObject obj) => $"{folder}/{obj.Name}_";

    /// <summary>Tries the variant, the universal one and the default language's; leaves the last one tried.</summary>
    public static T? Load<T>(string prefix, ref string variant, string suffix = "")
        where T : EngineObject
    {
        foreach (var candidate in (string[])[variant, AppConfig.UniLanguage, AppSettings.instance.ui.defaultLangStr])
        {
            variant = candidate;
            if (Resources.Load<T>(prefix + variant + suffix) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Shows the texture, with the separate alpha that is stored beside it if the shader takes one.</summary>
    public static void Show(Renderer renderer, Texture? texture, string path)
    {
        var material = renderer.Material;
        material.MainTexture = texture;
        if (AppConfig.AlphaTextureShaderProperties.FirstOrDefault(name => material.HasProperty(name)) is { } alpha)
            material.SetTexture(alpha, Resources.Load<Texture>(path + AppConfig.AlphaTextureSuffix));
    }
}
