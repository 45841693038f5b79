using System.Collections;

namespace Velk.ToolKit.Media;

/// <summary>
/// A shader's properties as an artist sees them: toggles, choices and ranges with their defaults. One JSON resource under
/// <see cref="ResourcesPath"/> describes one shader.
/// </summary>
public sealed partial class ShaderInfo : DataAsset, IEnumerable<ShaderInfo.Property>
{
    public const string ResourcesPath = "ShaderInfos/";

    [Stored]
    private string shader_name = "";

    [Stored]
    private PropertyInfo[] prop_infos = [];

    public enum ValueType
    {
        Float,
        Int,
        Vector,
        Color,
        Matrix,
        Texture,
    }

    public enum Context
    {
        Float,
        Int,
        Toggle,
        Enum,
        KeywordEnum,
        Range,
        PowerSlider,
        Vector,
        Color,
        Tex2D,
        Tex3D,
        TexCube,
        TexRect,
        TexAny,
        TexUnknown,
    }

    [Flags]
    public enum Flags
    {
        None = 0,
        Hidden = 1,
        PerRenderer = 2,
        NoScaleOffset = 4,
        NormalMap = 8,
        HDR = 16,
        Gamma = 32,
    }

    /// <summary>A token for whoever changes the descriptions; what is derived from them is rebuilt when it differs.</summary>
    public static string? LastUpdated
    {
        get => Shared.LastUpdated;
        set => Shared.LastUpdated = value;
    }

    public static int Count => Infos.Count;

    public string ShaderName => shader_name;

    public Shader? shader => field = field.OrNull() ?? Shader.Find(ShaderName);

    private static Registry Shared => Host.Current.Get<Registry>();

    private static Dictionary<string, ShaderInfo> Infos => Shared.Infos ??= LoadShaderInfos();

    private Property[] Properties => field ??= Array.ConvertAll(prop_infos, Property.From);

    /// <summary>By name or id. Of two properties with one name, the later counts.</summary>
    public Property? this[PropertyId id]
    {
        get
        {
            for (var i = Properties.Length - 1; i >= 0; i--)
            {
                if (Properties[i].id == id)
                    return Properties[i];
            }
            return null;
        }
    }

    public static implicit operator Shader?(ShaderInfo? info) => info?.shader;

    public static implicit operator ShaderInfo?(Shader? shader) => shader.Exists() ? Find(shader.Name) : null;

    public static ShaderInfo? Find(string name) => Infos.GetValueOrDefault(name);

    /// <summary>The descriptions of the shaders that exist.</summary>
    public static IEnumerable<ShaderInfo> All() => Infos.Values;

    public static void Refresh() => Shared.Infos = LoadShaderInfos();

    public IEnumerator<Property> GetEnumerator() => Properties.AsEnumerable().GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private static Dictionary<string, ShaderInfo> LoadShaderInfos()
    {
        Dictionary<string, ShaderInfo> infos = [];
        foreach (var info in Resources.LoadAll<ShaderInfo>(ResourcesPath).Where(info => info.shader.Exists()))
            infos[info.ShaderName] = info;
        return infos;
    }

    /// <summary>A property as it is stored.</summary>
    public sealed class PropertyInfo
    {
        public string name = "";
        public string description = "";

        /// <summary>The default; the numbers of a vector or colour are separated by commas.</summary>
        public string value = "";

        /// <summary>By <see cref="context"/>: "min,max[,power]", a keyword, the items, or the name of a drawer.</summary>
        public string meta = "";

        public ValueType valueType;
        public Context context;
        public Flags flags;
    }

    private sealed class Registry
    {
        public Dictionary<string, ShaderInfo>? Infos;
        public string? LastUpdated;
    }
}
