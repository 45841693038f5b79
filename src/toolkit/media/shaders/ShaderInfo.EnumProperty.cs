/*
 * Handles shader properties whose number stands for a named choice. ReadItems turns the property's
 * meta text into items once, at construction, and the indexers translate between names and values
 * by searching them. Set writes the number and, on a material, brings the items' keywords in line
 * with it; SetName and Reset both go through Set for that reason.
 */
using System.Diagnostics.CodeAnalysis;

namespace Velk.ToolKit.Media;

public sealed partial class ShaderInfo
{
    /// <summary>
    /// The keyword is null unless the item comes from a KeywordEnum.
    /// </summary>
    public sealed record EnumItem(string name, string? keyword, int value);

    public sealed class EnumProperty(PropertyInfo info) : Property(info)
    {
        private readonly EnumItem[] _items = [.. ReadItems(info)];

        public int value { get; } = ParseValue(info.value);
        public string? valueName => this[value];
        public IReadOnlyList<EnumItem> items => field ??= _items.AsReadOnly();

        /// <summary>The value of the named item, or -1.</summary>
        public int this[string itemName] => Array.Find(_items, item => item.name == itemName)?.value ?? -1;

        /// <summary>
        /// Null when no item has the value; the first one wins when several share it.
        /// </summary>
        public string? this[int itemValue] => Array.Find(_items, item => item.value == itemValue)?.name;

        public int Get(IShaderValues target) => target.GetInt(id);

        public string? GetName(IShaderValues target) => this[Get(target)];

        public void Set(IShaderValues target, int v)
        {
            target.SetInt(id, v);
            foreach (var item in _items)
            {
                // Only the chosen item's keyword ends up on; a value that matches no item switches
                // them all off.
                if (item.keyword is not null)
                    (target as Material)?.SetKeyword(item.keyword, item.value == v);
            }
        }

        public void SetName(IShaderValues target, string itemName) => Set(target, this[itemName]);

        public override void Reset(IShaderValues target) => Set(target, value);

        /// <summary>
        /// Parsing as a float accepts "2.0" as 2; the cast drops any fraction.
        /// </summary>
        private static int ParseValue(string text) => (int)StringUtils.ParseFloat(text);

        /// <summary>
        /// KeywordEnum is tested first, so that a lone name is not taken for a type. There,
        /// "Slow,Fast" on _Mode gives _MODE_SLOW with 0 and _MODE_FAST with 1. A single entry
        /// otherwise names an enumeration, and yields no items if it is not found. Anything longer
        /// is read as pairs: "Off,0,On,2" gives Off 0 and On 2, and an unpaired last entry is
        /// dropped.
        /// </summary>
        [UnconditionalSuppressMessage(
            "Trimming",
            "IL2072",
            Justification = "A shader names its enumerations by their full names in our own assemblies, which the build keeps whole."
        )]
        private static IEnumerable<EnumItem> ReadItems(PropertyInfo info) =>
            info.meta.Split(',') switch
            {
                var names when info.context == Context.KeywordEnum => names.Select(
                    (name, place) => new EnumItem(name, $"{info.name}_{name}".ToUpperInvariant(), place)
                ),
                [var typeName] => ReflectionUtils.FindType(typeName, type => type.IsEnum) is { } type
                    ? ReflectionUtils
                        .IterEnumFields(type)
                        .Select(constant => new EnumItem(constant.Key, null, constant.Value))
                        .OrderBy(item => item.value)
                    : [],
                var pairs => pairs
                    .Chunk(2)
                    .Where(pair => pair.Length == 2)
                    .Select(pair => new EnumItem(pair[0], null, ParseValue(pair[1]))),
            };
    }
}
