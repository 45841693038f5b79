namespace Velk.Platform;

/// <summary>
/// Shader "A/B" is the file assets/shaders/A/B.glsl, whose format docs/shaders.md describes. All that it declares is
/// known without a device; each pass is compiled when it is first drawn with a given set of keywords.
/// </summary>
public sealed class Shader : Asset
{
    public const int DefaultQueue = 3000;

    internal const string Folder = "Shaders/";

    private readonly ShaderFile _file;
    private readonly ShaderProperty[] _properties;
    private readonly Dictionary<(int Pass, int Keywords), IDeviceProgram?> _programs = [];

    /// <exception cref="InvalidDataException">A directive is malformed; the message names file and line.</exception>
    public Shader(string name, string source)
    {
        Name = name;
        _file = new(name, source);
        _properties = [.. _file.Properties];
    }

    /// <summary>Values for the properties that have no default and that a material has not set.</summary>
    public static PropertyBlock Globals => GraphicsState.Current.Globals;

    public ReadOnlySpan<ShaderProperty> Properties => _properties;

    public IReadOnlyList<string> Keywords => _file.Keywords;

    public int RenderQueue => _file.Queue;

    public int PassCount => _file.Passes.Count;

    public static Shader? Find(string name) => Resources.Load<Shader>(Folder + name);

    /// <summary>Like <see cref="Find"/>, for a shader that ships with the program.</summary>
    public static Shader Require(string name) => Resources.Require<Shader>(Folder + name);

    public ShaderProperty? FindProperty(PropertyId id)
    {
        foreach (var property in _properties)
        {
            if (property.Id == id)
                return property;
        }
        return null;
    }

    public string? GetTag(string name) => _file.Tags.GetValueOrDefault(name);

    internal BlendState BlendOf(int pass) => _file.Passes[pass].Blend;

    /// <summary>Null when the pass does not compile, which is logged once.</summary>
    internal IDeviceProgram? ProgramFor(IGraphicsDevice device, int pass, Material material)
    {
        var enabled = 0;
        for (var i = 0; i < _file.Keywords.Count; i++)
            enabled |= material.IsKeywordEnabled(_file.Keywords[i]) ? 1 << i : 0;
        return ProgramFor(device, pass, enabled);
    }

    /// <summary>Like <see cref="ProgramFor(IGraphicsDevice, int, Material)"/>, for the keywords named.</summary>
    internal IDeviceProgram? ProgramFor(IGraphicsDevice device, int pass, IReadOnlySet<string> keywords)
    {
        var enabled = 0;
        for (var i = 0; i < _file.Keywords.Count; i++)
            enabled |= keywords.Contains(_file.Keywords[i]) ? 1 << i : 0;
        return ProgramFor(device, pass, enabled);
    }

    private IDeviceProgram? ProgramFor(IGraphicsDevice device, int pass, int enabled)
    {
        if (!_programs.TryGetValue((pass, enabled), out var program))
            _programs[(pass, enabled)] = program = Compile(device, pass, enabled);
        return program;
    }

    private IDeviceProgram? Compile(IGraphicsDevice device, int pass, int enabled)
    {
        var keywords = _file.Keywords.Where((_, i) => (enabled & 1 << i) != 0).ToList();
        var lines = _file.Assemble(pass, keywords);
        try
        {
            var program = device.Compile(string.Join('\n', lines.Select(line => line.Text)), _properties);
            GraphicsState.Current.ProgramNames[program] = new(Name, pass, keywords);
            return program;
        }
        catch (ShaderCompileException exception)
        {
            Log.Error(lines[Math.Clamp(exception.Line - 1, 0, lines.Count - 1)].Describe(exception.Message));
            return null;
        }
    }
}

/// <summary>A uniform that a shader declares.</summary>
/// <param name="Default">Its initialiser. For a texture, the colour that stands in while there is none.</param>
public sealed record ShaderProperty(string Name, ShaderPropertyType Type, Vector4? Default)
{
    private const string TexelSizeSuffix = "_TexelSize";

    public PropertyId Id { get; } = Name;

    /// <summary>For "_Name_TexelSize", the texture whose size the engine puts there.</summary>
    internal PropertyId? MeasuredTexture { get; } =
        Name.EndsWith(TexelSizeSuffix, StringComparison.Ordinal) ? Name[..^TexelSizeSuffix.Length] : (PropertyId?)null;
}

public enum ShaderPropertyType
{
    Float,
    Int,
    Vector2,
    Vector3,
    Vector4,
    Texture,
}
