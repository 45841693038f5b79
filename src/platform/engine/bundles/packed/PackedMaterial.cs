/*
 * Stores a material as plain data and rebuilds it from that. Of leaves out properties that still
 * have the shader's default, and Unpack applies the stored ones to a new material of the same
 * shader, so it relies on that material starting out with the defaults.
 */
namespace Velk.Platform;

internal sealed class PackedMaterial : IPackedAsset
{
    public Shader? Shader;
    public int RenderQueue = Material.ShaderQueue;
    public string[] Keywords = [];
    public List<Property> Properties = [];

    public static PackedMaterial Of(Material material)
    {
        var packed = new PackedMaterial
        {
            Shader = material.Shader,
            RenderQueue = material.RenderQueue,
            Keywords = [.. material.Keywords],
        };
        foreach (var property in material.Shader.Properties)
        {
            // A live texture is reason enough to store a property, even when its vector equals the
            // default.
            if (
                material.TryGet(property.Id, out var value)
                && (value.Vector != property.Default || value.Texture.Exists())
            )
                packed.Properties.Add(
                    new()
                    {
                        Name = property.Name,
                        Vector = value.Vector,
                        Texture = value.Texture,
                    }
                );
        }
        return packed;
    }

    public Asset Unpack()
    {
        var material = new Material(Shader ?? throw new InvalidDataException("A material has no shader."))
        {
            RenderQueue = RenderQueue,
        };
        // Intersect drops repeats and keywords that the shader does not declare, so these are
        // ignored and not refused.
        foreach (var keyword in Keywords.Intersect(Shader.Keywords))
            material.EnableKeyword(keyword);
        foreach (var property in Properties)
            material.Set(property.Name, new(property.Vector, property.Texture));
        return material;
    }

    public sealed class Property
    {
        public string Name = "";
        public Vector4 Vector;
        public Texture? Texture;
    }
}
