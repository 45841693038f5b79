/*
 * Changes the materials that renderers hold, one action by shader and the other by opacity.
 * Objects without a renderer are passed over.
 */
namespace NumberMonsters.Game;

public sealed class SetShaderAction : InstantAction
{
    public Target owner;
    public Variable<string> shaderName = "";

    /// <summary>
    /// The shader is looked up only when the target has a renderer, as a null-conditional
    /// assignment skips its right side otherwise.
    /// </summary>
    protected override void Run() => Resolve(owner)?.Get<Renderer>()?.Material.Shader = Shader.Require(shaderName);
}

/// <summary>Sets the opacity of the objects' materials. The value is clamped, also in its variable.</summary>
public sealed class Osric_SetAlphaVar : RepeatableAction
{
    public Variable<SceneObject?>[] objs = [];
    public Variable<float> alpha = new();
    public bool everyFrame;

    protected override bool Repeats => everyFrame;

    protected override void Run()
    {
        var opacity = alpha.Value = Maths.Clamp01(alpha);
        foreach (var obj in objs)
        {
            if (obj.Value.OrNull()?.Get<Renderer>()?.Material is { } material)
                material.Color = material.Color.WithAlpha(opacity);
        }
    }
}
