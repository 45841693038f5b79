namespace Velk.ToolKit.Media;

/// <summary>
/// Switches materials within the family of shaders whose names spell out their three switches, such as
/// "VelkUber/RGB+A/TVC/Unlit". A material keeps its shader when the wanted member does not exist.
/// </summary>
public static partial class UberShader
{
    /// <summary>The family's members, sorted; gathered again when <see cref="ShaderInfo.LastUpdated"/> changes.</summary>
    public static string[] Names
    {
        get
        {
            var cache = Host.Current.Get<NameCache>();
            if (cache.Names is null || cache.LastUpdated != ShaderInfo.LastUpdated)
            {
                cache.Names = [.. IterUberNames().Distinct().Order(StringComparer.Ordinal)];
                cache.LastUpdated = ShaderInfo.LastUpdated;
            }
            return cache.Names;
        }
    }

    /// <summary>The member's name of every described shader of the family, once for each variant.</summary>
    public static IEnumerable<string> IterUberNames() =>
        ShaderInfo.All().Select(info => (Info)info.ShaderName).Where(info => info).Select(info => info.Name!);

    /// <summary>Switches to a member; a material from outside the family gets the variant that suits its shader.</summary>
    public static void Set(Material? material, string name)
    {
        if (material.Exists())
        {
            Set(
                material,
                name,
                alpha: material.HasProperty("_MainTex_Alpha"),
                color: material.HasProperty(PropertyId.Color),
                vertex: material.Shader.Name.Contains("Particle", StringComparison.Ordinal)
            );
        }
    }

    /// <summary>Switches to a member; the switches count only for a material from outside the family.</summary>
    public static void Set(Material? material, string name, bool alpha, bool color, bool vertex) =>
        Change(material, info => info ? info with { Name = name } : new Info(name, alpha, color, vertex));

    public static void UseSeparateAlpha(Material? material, bool value) =>
        Change(material, info => info with { UseSeparateAlpha = value });

    public static void UseConstantColor(Material? material, bool value) =>
        Change(material, info => info with { UseConstantColor = value });

    public static void UseVertexColor(Material? material, bool value) =>
        Change(material, info => info with { UseVertexColor = value });

    /// <summary>The weights of the three channels; w marks the two modes that are no weighted sum.</summary>
    public static Vector4 GrayscaleModeToVector4(GrayscaleMode mode) =>
        mode switch
        {
            GrayscaleMode.Lightness => new(1, 1, 1, -1),
            GrayscaleMode.Luminosity => new(0.21f, 0.72f, 0.07f, 0),
            GrayscaleMode.Average => new(new Vector3(1 / 3f), 0),
            GrayscaleMode.Perceived => new(0.490918f, 0.831264f, 0.260768f, 1),
            GrayscaleMode.W3C => new(0.299f, 0.587f, 0.114f, 0),
            _ => Vector4.Zero,
        };

    public static GrayscaleMode Vector4ToGrayscaleMode(Vector4 v) =>
        v switch
        {
            { W: < 0 } => GrayscaleMode.Lightness,
            { W: > 0 } => GrayscaleMode.Perceived,
            { Y: < 0.5f } => GrayscaleMode.Average,
            { Z: < 0.1f } => GrayscaleMode.Luminosity,
            _ => GrayscaleMode.W3C,
        };

    private static void Change(Material? material, Func<Info, Info> change)
    {
        var wanted = material.Exists() ? change(material.Shader) : default;
        if (!wanted)
            return;

        if ((Shader?)wanted is { } shader)
            material!.Shader = shader;
        else
            Log.Warning($"There is no shader \"{(string?)wanted}\".");
    }

    private sealed class NameCache
    {
        public string[]? Names;
        public string? LastUpdated;
    }
}
