namespace Velk.ToolKit.Media;

/// <summary>Makes its object's point light the one that the lit shaders of <see cref="UberShader"/> see.</summary>
public sealed class VelkUberLight : Component
{
    private static readonly PropertyId LightPosSize = "_LightPosSize";
    private static readonly PropertyId LightColor = "_LightColor";

    private Light? _light;

    protected override void OnStart() => _light = Owner.Get<Light>();

    protected override void OnAfterUpdate()
    {
        if (_light.OrNull() is not { Kind: LightKind.Point } light)
            return;

        Shader.Globals.SetVector(LightPosSize, new(Owner.Position, 1 / (light.Range * light.Range)));
        Shader.Globals.SetColor(LightColor, light.Color.WithAlpha(light.Intensity));
    }
}
