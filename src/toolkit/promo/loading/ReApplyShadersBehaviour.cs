namespace Velk.ToolKit.Promo;

/// <summary>Binds the materials below it to the program's own shaders of the same names, and then removes itself.</summary>
public sealed class ReApplyShadersBehaviour : Component
{
    protected override void OnStart()
    {
        foreach (var renderer in Owner.GetAllInChildren<Renderer>(includeInactive: true))
        {
            if (renderer.SharedMaterial is { } material && Shader.Find(material.Shader.Name) is { } shader)
                material.Shader = shader;
        }

        Destroy();
    }
}
