namespace Velk.Platform;

/// <summary>Values for shader properties: a material, a renderer's block or the globals.</summary>
public interface IShaderValues
{
    bool TryGet(PropertyId id, out ShaderValue value);

    void Set(PropertyId id, ShaderValue value);
}

/// <summary>A texture, or up to four numbers.</summary>
public readonly record struct ShaderValue(Vector4 Vector, Texture? Texture = null);

/// <summary>Typed access. A property without a value reads as zero or null.</summary>
public static class ShaderValues
{
    private const string TilingSuffix = "_ST";

    extension(IShaderValues values)
    {
        public float GetFloat(PropertyId id) => values.GetVector(id).X;

        public int GetInt(PropertyId id) => (int)values.GetFloat(id);

        public Vector4 GetVector(PropertyId id) => values.TryGet(id, out var value) ? value.Vector : default;

        public Color GetColor(PropertyId id) => new(values.GetVector(id));

        public Texture? GetTexture(PropertyId id) => values.TryGet(id, out var value) ? value.Texture.OrNull() : null;

        public void SetFloat(PropertyId id, float value) => values.SetVector(id, new(value, 0, 0, 0));

        public void SetInt(PropertyId id, int value) => values.SetFloat(id, value);

        public void SetVector(PropertyId id, Vector4 value) => values.Set(id, new(value));

        /// <summary>The shader gets the colour as it is, not premultiplied.</summary>
        public void SetColor(PropertyId id, Color value) => values.SetVector(id, value.AsVector());

        public void SetTexture(PropertyId id, Texture? value) => values.Set(id, new(default, value));

        /// <summary>A texture's offset and scale, which a shader finds in "_Name_ST" as scale (xy) and offset (zw).</summary>
        public Rect GetTiling(PropertyId texture) =>
            values.TryGet(texture.Appended(TilingSuffix), out var value) && value.Vector is var tiling
                ? new(tiling.Z, tiling.W, tiling.X, tiling.Y)
                : Rect.Unit;

        /// <inheritdoc cref="GetTiling"/>
        public void SetTiling(PropertyId texture, Vector2 offset, Vector2 scale) =>
            values.SetVector(texture.Appended(TilingSuffix), new(scale, offset.X, offset.Y));
    }
}
