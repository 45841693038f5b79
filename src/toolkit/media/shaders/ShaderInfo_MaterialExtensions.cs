namespace Velk.ToolKit.Media;

/// <summary>
/// A material's toggles and choices by name or id, through the <see cref="ShaderInfo"/> of its shader. Where that has no
/// such property, reading gives false, -1 or null, and writing does nothing.
/// </summary>
public static class ShaderInfo_MaterialExtensions
{
    extension(Material material)
    {
        public bool GetBool(PropertyId id) => Find<ShaderInfo.BoolProperty>(material, id)?.Get(material) ?? false;

        public void SetBool(PropertyId id, bool value) =>
            Find<ShaderInfo.BoolProperty>(material, id)?.Set(material, value);

        public int GetEnum(PropertyId id) => Find<ShaderInfo.EnumProperty>(material, id)?.Get(material) ?? -1;

        public void SetEnum(PropertyId id, int value) =>
            Find<ShaderInfo.EnumProperty>(material, id)?.Set(material, value);

        public string? GetEnumName(PropertyId id) => Find<ShaderInfo.EnumProperty>(material, id)?.GetName(material);

        public void SetEnumName(PropertyId id, string itemName) =>
            Find<ShaderInfo.EnumProperty>(material, id)?.SetName(material, itemName);
    }

    private static T? Find<T>(Material material, PropertyId id)
        where T : ShaderInfo.Property => ((ShaderInfo?)material.Shader)?[id] as T;
}
