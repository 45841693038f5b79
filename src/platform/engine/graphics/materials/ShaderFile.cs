/*
 * Turns shader source into its declarations and into lines that can be compiled. The constructor
 * reads the source line by line and follows includes recursively, filling the properties,
 * keywords, tags, queue and passes as directives come up. Lines go to the shared section until a
 * pass begins, then to the latest pass. Assemble later joins the shared lines with those of one
 * pass, and each line keeps the file and number it came from, so that errors can name them.
 */
using System.Globalization;

namespace Velk.Platform;

/// <summary>Reads the declarations out of a shader's GLSL and splits it into passes.</summary>
internal sealed class ShaderFile
{
    private const int DeepestInclude = 8;

    private readonly Pass _shared = new(BlendState.Alpha);

    public ShaderFile(string name, string source)
    {
        Read(name, source, depth: 0);
        // Checked after reading, so that a source without a pass directive gets one pass with
        // whatever blend its directives left in the shared section.
        if (Passes.Count == 0)
            Passes.Add(new(_shared.Blend));
    }

    public List<ShaderProperty> Properties { get; } = [];

    public List<string> Keywords { get; } = [];

    public Dictionary<string, string> Tags { get; } = [];

    public List<Pass> Passes { get; } = [];

    public int Queue { get; private set; } = Shader.DefaultQueue;

    /// <summary>
    /// An include shares this state: a pass begun inside it also receives the lines that follow the
    /// include.
    /// </summary>
    private Pass Current => Passes is [.., var last] ? last : _shared;

    /// <summary>
    /// Keywords are defined first so that conditionals in the shared lines see them. The defines
    /// borrow the place of the first shared line, which exists because even an empty source splits
    /// into one line. Line n for the compiler is element n - 1 here, which Shader relies on to
    /// report errors.
    /// </summary>
    public List<SourceLine> Assemble(int pass, IEnumerable<string> keywords) =>
        [
            .. keywords.Select(keyword => _shared.Lines[0] with { Text = $"#define {keyword}" }),
            .. _shared.Lines,
            .. Passes[pass].Lines,
        ];

    private void Read(string name, string source, int depth)
    {
        foreach (var (index, text) in source.Split('\n').Index())
        {
            var line = new SourceLine(name, index + 1, text.TrimEnd());
            // Punctuation falls away, so "uniform vec4 _Tint = vec4(1, 0.5, 0, 1);" becomes
            // uniform, vec4, _Tint, vec4, 1, 0.5, 0, 1.
            var words = text.Split("//")[0].Split([.. " \t\r=(),;\""], StringSplitOptions.RemoveEmptyEntries);
            // The compiler gets blank lines for our directives.
            Current.Lines.Add(words is ["#pragma" or "#include", ..] ? line with { Text = "" } : line);
            // The line is stored before its directive runs, so the blank for a pass directive
            // still belongs to the section before that pass.
            var isUnderstood = words switch
            {
                ["#include", var included] => Include(included, depth + 1),
                ["#pragma", .. var directive] => ReadDirective(directive),
                ["uniform", var type, var property, .. var initialiser] => Declare(type, property, initialiser),
                ["#include" or "uniform", ..] => false,
                _ => true,
            };
            if (!isUnderstood)
                throw new InvalidDataException(line.Describe($"cannot make sense of \"{text.Trim()}\""));
        }
    }

    private bool Include(string name, int depth)
    {
        // The source itself has depth 0, so includes nest eight deep. A file that includes itself
        // therefore ends in an error instead of endless recursion.
        if (depth > DeepestInclude || Resources.Load<TextAsset>(Shader.Folder + name) is not { } included)
            return false;

        Read(name, included.Text, depth);
        return true;
    }

    private bool ReadDirective(string[] words)
    {
        switch (words)
        {
            case ["pass", ..]:
                // The shared blend is settled by now: once a pass exists, blend directives reach
                // only the latest one.
                Passes.Add(new(_shared.Blend));
                return true;
            case ["queue", var text] when int.TryParse(text, CultureInfo.InvariantCulture, out var queue):
                Queue = queue;
                return true;
            case ["keywords", .. var keywords]:
                // Except also drops repeats within the line. A keyword's position is its bit in
                // Shader's program key.
                Keywords.AddRange([.. keywords.Except(Keywords)]);
                return true;
            case ["tag", var name, var value]:
                Tags[name] = value;
                return true;
            case ["blend", .. var mode] when ParseBlend(mode) is { } blend:
                // Keeping the channels lets the blend and channels directives come in either
                // order.
                Current.Blend = blend with { Channels = Current.Blend.Channels };
                return true;
            case ["channels", var text] when Enum.TryParse(text, ignoreCase: true, out ColorChannels channels):
                Current.Blend = Current.Blend with { Channels = channels };
                return true;
            case ["default", var name, .. var color] when ParseVector(color) is { } vector:
                // The uniform must be declared before this directive, or the line is rejected.
                var index = Properties.FindIndex(property => property.Name == name);
                if (index >= 0)
                    Properties[index] = Properties[index] with { Default = vector };
                return index >= 0;
            default:
                return false;
        }
    }

    private bool Declare(string typeName, string name, string[] initialiser)
    {
        var value = ParseVector(initialiser);
        // No initialiser is fine and leaves no default; one that cannot be read rejects the line.
        if (ParseType(typeName) is not { } type || initialiser.Length > 0 && value is null)
            return false;

        // The first declaration wins, so a repeated one changes neither type nor default.
        if (!Properties.Exists(property => property.Name == name))
            Properties.Add(new(name, type, value));
        return true;
    }

    private static ShaderPropertyType? ParseType(string name) =>
        name switch
        {
            "float" => ShaderPropertyType.Float,
            "int" => ShaderPropertyType.Int,
            "vec2" => ShaderPropertyType.Vector2,
            "vec3" => ShaderPropertyType.Vector3,
            "vec4" => ShaderPropertyType.Vector4,
            "sampler2D" => ShaderPropertyType.Texture,
            _ => null,
        };

    /// <summary>
    /// Sources are premultiplied, hence One for alpha. With erase, a source alpha of 0.25 leaves
    /// 0.75 of the target.
    /// </summary>
    private static BlendState? ParseBlend(string[] words) =>
        words switch
        {
            ["off"] => BlendState.Off,
            ["alpha"] => BlendState.Alpha,
            ["add"] => new(BlendFactor.One, BlendFactor.One),
            ["multiply"] => new(BlendFactor.DestinationColor, BlendFactor.OneMinusSourceAlpha),
            ["max"] => new(BlendFactor.One, BlendFactor.One) { KeepsGreater = true },
            ["erase"] => new(BlendFactor.Zero, BlendFactor.OneMinusSourceAlpha),
            [var first, var second]
                when Enum.TryParse(first, out BlendFactor source) && Enum.TryParse(second, out BlendFactor target) =>
                new(source, target),
            _ => null,
        };

    /// <summary>A number, or a vector constructor of numbers, where one number fills all components.</summary>
    private static Vector4? ParseVector(string[] words)
    {
        var isVector = words is ["vec2" or "vec3" or "vec4", ..];
        var numbers = isVector ? words[1..] : words;
        if (numbers.Length is 0 or > 4)
            return null;

        var vector = Vector4.Zero;
        foreach (var (i, text) in numbers.Index())
        {
            if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number))
                return null;
            vector[i] = number;
        }
        // "vec3(2)" gives (2, 2, 2, 2), but a bare "2" gives (2, 0, 0, 0), and "vec2(1, 2)" gives
        // (1, 2, 0, 0).
        return isVector && numbers.Length == 1 ? new(vector.X) : vector;
    }

    public sealed class Pass(BlendState blend)
    {
        public BlendState Blend { get; set; } = blend;

        public List<SourceLine> Lines { get; } = [];
    }

    public readonly record struct SourceLine(string Shader, int Number, string Text)
    {
        public string Describe(string problem) => $"shaders/{Shader}.glsl:{Number}: {problem}";
    }
}
