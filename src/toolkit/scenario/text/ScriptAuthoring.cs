using System.Text.RegularExpressions;

namespace Velk.ToolKit.Scenario;

/// <summary>
/// Turns plain script text into the stored form. <c>@Body/Arm</c>, or <c>@&lt;Left Arm&gt;</c> for a path with spaces,
/// becomes an object field: <c>@.</c> is the scripted object, any other path a descendant of the root (starting at any
/// depth), the root by its name, or else a sound or template resource.
/// </summary>
public static partial class ScriptAuthoring
{
    private const string Folder = "scripts/";

    /// <summary>Adds a player of assets/scripts/<paramref name="name"/>.txt. Whatever it refers to must exist by now.</summary>
    /// <param name="root">Where paths are looked for; the scripted object itself by default.</param>
    /// <exception cref="InvalidDataException">A path leads nowhere.</exception>
    public static ScenarioPlayer AddScript(this SceneObject obj, string name, SceneObject? root = null) =>
        obj.AddScriptText(Resources.Require<TextAsset>(Folder + name).Text, root, $"{Folder}{name}.txt");

    /// <summary>Like <see cref="AddScript"/>, for text that is at hand. Errors name the <paramref name="file"/>.</summary>
    public static ScenarioPlayer AddScriptText(
        this SceneObject obj,
        string text,
        SceneObject? root = null,
        string file = "script"
    )
    {
        List<EngineObject> objects = [];
        string[] lines = [.. text.SplitLines().Select(EmbedFields)];
        return obj.Add(
            new ScenarioPlayer
            {
                source_code = new() { lines = lines, objects = [.. objects] },
            }
        );

        string EmbedFields(string line, int index) =>
            line.Contains(ScenarioStages.Stage_Nested.ignore_entry_symbol)
                ? line
                : Reference.Replace(line, match => FieldFor(match.Groups["path"].Value, index + 1));

        string FieldFor(string path, int lineNumber)
        {
            objects.Add(
                (path == "." ? obj : Resolve(path, root ?? obj))
                    ?? throw new InvalidDataException($"{file}, line {lineNumber}: there is nothing at \"{path}\".")
            );
            return TextWithFields.MakeMeta(TextWithFields.TAG_OBJECT + StringUtils.PrintInt(objects.Count - 1));
        }
    }

    [GeneratedRegex(@"(?<!\S)@(?:<(?<path>[^>]*)>|(?<path>\S+))")]
    private static partial Regex Reference { get; }

    private static EngineObject? Resolve(string path, SceneObject root) =>
        root.SelfAndDescendants().Select(obj => obj.Find(path)).FirstOrDefault(found => found.Exists())
        ?? (path == root.Name ? root : null)
        ?? Resources.Load<SoundClip>(path) as EngineObject
        ?? Resources.Load<SceneObject>(path);
}
