namespace Velk.Platform;

/// <summary>One number of a material: a float property, or a part of a colour or vector such as "_Color.a".</summary>
internal readonly struct MaterialValue
{
    private readonly PropertyId _property;
    private readonly int _element;

    public MaterialValue(string member) =>
        (_property, _element) =
            member is [.., '.', var part] && "rgbaxyzw".IndexOf(part) is >= 0 and var index
                ? (member[..^2], index % 4)
                : (member, 0);

    public float Get(Renderer renderer) => renderer.SharedMaterial?.GetVector(_property)[_element] ?? 0;

    public void Set(Renderer renderer, float value)
    {
        var material = renderer.Material;
        material.SetVector(_property, material.GetVector(_property).WithElement(_element, value));
    }
}
