using System.Globalization;
using System.Text;

namespace Velk.Platform;

/// <summary>
/// What the first scenes draw and show, made by running them headless, so that the draws that a software renderer
/// compiles code for can be drawn, and the pictures read, before those scenes are seen. One line each:
/// <c>scene NAME</c>, then its <c>draw</c> lines (<see cref="DrawState"/>) and its <c>picture</c> lines (what
/// <see cref="ScenePictures.NameOf"/> gives for each picture from a file in its first frame).
/// </summary>
public sealed class FirstDraws
{
    /// <summary>The resource that ships with the program.</summary>
    public const string ResourcePath = "FirstDraws";

    private const string Heading =
        "# Made by running the first scenes headless; the test of this file says how to make it again.";

    private readonly List<Scene> _scenes = [];

    public IReadOnlyList<Scene> Scenes => _scenes;

    /// <summary>The shipped list, or an empty one if it is missing or unreadable, which is logged.</summary>
    public static FirstDraws Shipped()
    {
        if (Resources.Load<TextAsset>(ResourcePath) is not { } file)
            return new();
        try
        {
            return Parse(file.Text);
        }
        catch (FormatException exception)
        {
            Log.Error($"The list of first draws is unreadable: {exception.Message}");
            return new();
        }
    }

    /// <exception cref="FormatException">A line is malformed; the message names it.</exception>
    public static FirstDraws Parse(string text)
    {
        var list = new FirstDraws();
        foreach (var (number, line) in text.Split('\n').Select((line, index) => (index + 1, line.Trim())))
        {
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            var (kind, rest) = line.IndexOf(' ') is > 0 and var space
                ? (line[..space], line[(space + 1)..])
                : (line, "");
            if (kind == "scene" && rest.Length > 0)
                list._scenes.Add(new(rest));
            else if (list._scenes.Count == 0)
                throw new FormatException($"Line {number} comes before any scene: \"{line}\".");
            else if (kind == "draw")
                list._scenes[^1].Draws.Add(DrawState.Parse(rest, number));
            else if (kind == "picture" && rest.Length > 0)
                list._scenes[^1].Pictures.Add(rest);
            else
                throw new FormatException($"Line {number} is neither a scene, a draw nor a picture: \"{line}\".");
        }
        return list;
    }

    public Scene? Find(string scene) => _scenes.FirstOrDefault(each => each.Name == scene);

    /// <summary>The scene's entry, made if it is not there yet.</summary>
    public Scene For(string scene)
    {
        if (Find(scene) is not { } found)
            _scenes.Add(found = new(scene));
        return found;
    }

    public override string ToString()
    {
        var text = new StringBuilder().Append(Heading).Append('\n');
        foreach (var scene in _scenes)
        {
            text.Append("scene ").Append(scene.Name).Append('\n');
            foreach (var draw in scene.Draws.Order())
                text.Append("draw ").Append(draw).Append('\n');
            foreach (var picture in scene.Pictures.Order(StringComparer.Ordinal))
                text.Append("picture ").Append(picture).Append('\n');
        }
        return text.ToString();
    }

    public sealed class Scene(string name)
    {
        public string Name => name;

        public SortedSet<DrawState> Draws { get; } = [];

        public SortedSet<string> Pictures { get; } = new(StringComparer.Ordinal);
    }
}

/// <summary>
/// What a software renderer compiles its code for at the first draw: a shader's pass with the keywords enabled, how it
/// blends, whether it draws on the screen or into a texture, and how it samples each of its textures.
/// </summary>
/// <param name="Keywords">Those enabled, in the order that the shader declares them.</param>
public sealed record DrawState(
    string Shader,
    int Pass,
    string Keywords,
    BlendState Blend,
    bool IsOnScreen,
    MeshTopology Topology,
    string Textures
) : IComparable<DrawState>
{
    public const string None = "-";

    public IEnumerable<string> EnabledKeywords => Keywords == None ? [] : Keywords.Split(',');

    public IEnumerable<SampledTexture> SampledTextures =>
        Textures == None ? [] : Textures.Split(',').Select(SampledTexture.Parse);

    public static string Join(IEnumerable<string> parts) => string.Join(',', parts) is { Length: > 0 } all ? all : None;

    /// <summary>The states of one draw that the device was given.</summary>
    public static DrawState Of(ProgramName program, in DrawCall call, bool isOnScreen)
    {
        List<string> textures = [];
        foreach (var uniform in call.Uniforms)
        {
            if (uniform.Texture is { } texture)
                textures.Add(new SampledTexture(uniform.Sampling, texture.Width, texture.Height).ToString());
        }
        return new(
            program.Shader,
            program.Pass,
            Join(program.Keywords),
            call.Blend,
            isOnScreen,
            call.Topology,
            Join(textures)
        );
    }

    public int CompareTo(DrawState? other) => string.CompareOrdinal(ToString(), other?.ToString());

    public override string ToString()
    {
        var blend = $"{Blend.Source}/{Blend.Destination}/{Blend.Channels}{(Blend.KeepsGreater ? "/max" : "")}";
        return string.Join(
            ' ',
            Shader,
            Pass.ToString(CultureInfo.InvariantCulture),
            Keywords,
            blend,
            IsOnScreen ? "screen" : "texture",
            Topology,
            Textures
        );
    }

    internal static DrawState Parse(string text, int line)
    {
        var parts = text.Split(' ');
        if (
            parts.Length != 7
            || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out var pass)
            || ParseBlend(parts[3]) is not { } blend
            || parts[4] is not ("screen" or "texture")
            || !Enum.TryParse<MeshTopology>(parts[5], out var topology)
        )
            throw new FormatException($"Line {line} is not a draw: \"{text}\".");

        var state = new DrawState(parts[0], pass, parts[2], blend, parts[4] == "screen", topology, parts[6]);
        _ = state.SampledTextures.ToList();
        return state;
    }

    private static BlendState? ParseBlend(string text)
    {
        var parts = text.Split('/');
        return
            parts.Length is 3 or 4
            && Enum.TryParse<BlendFactor>(parts[0], out var source)
            && Enum.TryParse<BlendFactor>(parts[1], out var destination)
            && Enum.TryParse<ColorChannels>(parts[2], out var channels)
            && (parts.Length == 3 || parts[3] == "max")
            ? new BlendState(source, destination, channels) { KeepsGreater = parts.Length == 4 }
            : null;
    }
}

/// <summary>How a draw samples a texture, and whether the texture's sides are powers of two, as the renderer's code depends on.</summary>
public readonly record struct SampledTexture(Sampling Sampling, bool IsWidthPowerOfTwo, bool IsHeightPowerOfTwo)
{
    public SampledTexture(Sampling sampling, int width, int height)
        : this(sampling, int.IsPow2(width), int.IsPow2(height)) { }

    /// <summary>A texture's side that is, or is not, a power of two, and leaves room for three smaller levels.</summary>
    public int Width => IsWidthPowerOfTwo ? 16 : 24;

    public int Height => IsHeightPowerOfTwo ? 16 : 24;

    public override string ToString() =>
        $"{Sampling.Filter}/{Sampling.Wrap}/{(Sampling.UsesMipmaps ? "levels" : "level")}/{Side(IsWidthPowerOfTwo)}x{Side(IsHeightPowerOfTwo)}";

    internal static SampledTexture Parse(string text)
    {
        var parts = text.Split('/');
        var sides = parts.Length == 4 ? parts[3].Split('x') : [];
        return
            parts.Length == 4
            && Enum.TryParse<FilterMode>(parts[0], out var filter)
            && Enum.TryParse<TextureWrap>(parts[1], out var wrap)
            && parts[2] is "levels" or "level"
            && sides.Length == 2
            && sides.All(side => side is "pow2" or "any")
            ? new(new(filter, wrap, parts[2] == "levels"), sides[0] == "pow2", sides[1] == "pow2")
            : throw new FormatException($"\"{text}\" is not a sampled texture.");
    }

    private static string Side(bool isPowerOfTwo) => isPowerOfTwo ? "pow2" : "any";
}

/// <summary>A shader's pass with the keywords enabled, as a program is named across runs and devices.</summary>
public sealed record ProgramName(string Shader, int Pass, IReadOnlyList<string> Keywords);
