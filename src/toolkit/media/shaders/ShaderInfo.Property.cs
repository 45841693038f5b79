/*
 * Gives each kind of shader property a typed wrapper around its parsed description. From picks the
 * wrapper by context, and the wrapper parses its default and limits from text when it is
 * constructed. After that it holds no material: Get, Set and Reset work on whatever target is
 * passed in, so one wrapper can serve many materials and renderer blocks.
 */
namespace Velk.ToolKit.Media;

public sealed partial class ShaderInfo
{
    /// <summary>Reads and writes one property of a material or a renderer's block. Only materials have keywords.</summary>
    public abstract class Property(PropertyInfo info)
    {
        public PropertyId id { get; } = info.name;
        public string name => info.name;
        public string description => info.description;
        public ValueType valueType => info.valueType;
        public Context context => info.context;
        public Flags flags => info.flags;

        /// <summary>
        /// Contexts from Toggle to PowerSlider have meta text with a meaning of its own, such as a
        /// keyword or a range, so it is not reported as a drawer. The comparison relies on the
        /// order in which Context declares its members.
        /// </summary>
        public string? drawer => context is >= Context.Toggle and <= Context.PowerSlider ? null : info.meta;

        /// <summary>Writes the default.</summary>
        public abstract void Reset(IShaderValues target);

        /// <summary>
        /// Contexts declared after Color are all treated as textures, so a new member's place in
        /// Context decides its wrapper. Those that no case names, ranges and power sliders among
        /// them, become floats.
        /// </summary>
        internal static Property From(PropertyInfo info) =>
            info.context switch
            {
                > Context.Color => new TextureProperty(info),
                Context.Int => new IntProperty(info),
                Context.Toggle => new BoolProperty(info),
                Context.Enum or Context.KeywordEnum => new EnumProperty(info),
                Context.Vector => new VectorProperty(info),
                Context.Color => new ColorProperty(info),
                _ => new FloatProperty(info),
            };

        /// <summary>
        /// Parts missing from the text keep their start value of (0, 0, 0, 1): "1,0.5" gives (1,
        /// 0.5, 0, 1). A colour without alpha is therefore opaque. Parts after the fourth are
        /// ignored.
        /// </summary>
        private protected static Vector4 ParseVector(string text)
        {
            var vector = Vector4.UnitW;
            foreach (var (i, part) in text.Split(',').Take(4).Index())
                vector[i] = StringUtils.ParseFloat(part);
            return vector;
        }
    }

    public sealed class IntProperty(PropertyInfo info) : Property(info)
    {
        public int value { get; } = StringUtils.ParseInt(info.value);

        public int Get(IShaderValues target) => target.GetInt(id);

        public void Set(IShaderValues target, int v) => target.SetInt(id, v);

        public override void Reset(IShaderValues target) => Set(target, value);
    }

    public sealed class FloatProperty(PropertyInfo info) : Property(info)
    {
        public float value { get; } = StringUtils.ParseFloat(info.value);
        /// <summary>
        /// Meta text lists minimum, maximum and power in this order: "0,10,3" gives 0, 10 and 3,
        /// while "0,10" leaves the power at 1. A plain Float has no range, so its limits are those
        /// of the type.
        /// </summary>
        public float min { get; } = RangePart(info, 0, float.MinValue);
        public float max { get; } = RangePart(info, 1, float.MaxValue);
        public float power { get; } = RangePart(info, 2, 1);

        /// <summary>
        /// With a range of 0 to 10, 12 becomes 10. Set applies this, but Get returns what the
        /// target holds, unclamped.
        /// </summary>
        public float Clamp(float v) => context == Context.Float ? v : Maths.Clamp(v, min, max);

        public float Get(IShaderValues target) => target.GetFloat(id);

        public void Set(IShaderValues target, float v) => target.SetFloat(id, Clamp(v));

        /// <summary>Writes the default even where it lies outside the range.</summary>
        public override void Reset(IShaderValues target) => target.SetFloat(id, value);

        /// <summary>
        /// A plain Float returns before its meta text is read, since that text is a drawer there
        /// and not a range.
        /// </summary>
        private static float RangePart(PropertyInfo info, int index, float fallback) =>
            info.context == Context.Float
                ? fallback
                : StringUtils.ParseFloat(info.meta.Split(',').ElementAtOrDefault(index), fallback);
    }

    public sealed class VectorProperty(PropertyInfo info) : Property(info)
    {
        public Vector4 value { get; } = ParseVector(info.value);

        public Vector4 Get(IShaderValues target) => target.GetVector(id);

        public void Set(IShaderValues target, Vector4 v) => target.SetVector(id, v);

        public override void Reset(IShaderValues target) => Set(target, value);
    }

    public sealed class ColorProperty(PropertyInfo info) : Property(info)
    {
        public Color value { get; } = new(ParseVector(info.value));

        public Color Get(IShaderValues target) => target.GetColor(id);

        public void Set(IShaderValues target, Color v) => target.SetColor(id, v);

        public override void Reset(IShaderValues target) => Set(target, value);
    }

    public sealed class TextureProperty(PropertyInfo info) : Property(info)
    {
        /// <summary>The name of the default texture, which is never loaded.</summary>
        public string value { get; } = info.value;

        public Texture? Get(IShaderValues target) => target.GetTexture(id);

        public void Set(IShaderValues target, Texture? v) => target.SetTexture(id, v);

        /// <summary>Empties the slot.</summary>
        public override void Reset(IShaderValues target) => Set(target, null);
    }

    public sealed class BoolProperty(PropertyInfo info) : Property(info)
    {
        /// <summary>
        /// Numbers up to this count as off, both in the default text and in a target.
        /// </summary>
        private const float Threshold = 0.001f;

        public bool value { get; } = StringUtils.ParseFloat(info.value) > Threshold;
        /// <summary>
        /// Without a keyword in the meta text, the name supplies one: _Glow gives _GLOW_ON.
        /// </summary>
        public string keyword { get; } = info.meta.IsNullOrEmpty() ? $"{info.name.ToUpperInvariant()}_ON" : info.meta;

        public bool Get(IShaderValues target) => target.GetFloat(id) > Threshold;

        /// <summary>
        /// The number and the keyword change together, so that a material's keyword agrees with
        /// what Get reads. A renderer's block fails the cast and receives the number alone.
        /// </summary>
        public void Set(IShaderValues target, bool v)
        {
            target.SetFloat(id, v ? 1 : 0);
            (target as Material)?.SetKeyword(keyword, v);
        }

        /// <summary>
        /// Going through Set resets a material's keyword along with its number.
        /// </summary>
        public override void Reset(IShaderValues target) => Set(target, value);
    }
}
