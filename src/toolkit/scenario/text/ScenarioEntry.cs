namespace Velk.ToolKit.Scenario;

/// <summary>One line of a script, and the lines indented under it.</summary>
public sealed class ScenarioEntry
{
    /// <summary>The text, without indentation and fields.</summary>
    public string val_data = "";

    /// <summary>The object bound to the line. An object variable in the text overwrites it for good.</summary>
    public EngineObject? obj_data;

    public bool show_subentries;
    public List<ScenarioEntry>? subentries;

    public ScenarioEntry() { }

    public ScenarioEntry(string text) => val_data = text;

    public ScenarioEntry(EngineObject? obj) => obj_data = obj;

    /// <summary>A deep copy.</summary>
    public ScenarioEntry(ScenarioEntry template)
    {
        (val_data, obj_data) = (template.val_data, template.obj_data);
        subentries = template.subentries?.ConvertAll(child => new ScenarioEntry(child));
    }

    public int subentries_count => subentries?.Count ?? 0;

    internal IReadOnlyList<ScenarioEntry> Children => subentries ?? (IReadOnlyList<ScenarioEntry>)[];

    /// <summary>Quotes a spreadsheet cell that needs it.</summary>
    public static string TableProcssorEscape(string text) =>
        text.ContainsAny('"', '\r', '\n') ? $"\"{text.Replace("\"", "\"\"")}\"" : text;

    public ScenarioEntry Add(string text) => Append(new(text));

    public ScenarioEntry Add(EngineObject? obj) => Append(new(obj));

    public void Duplicate(int i) => (subentries ??= []).Insert(i + 1, new(subentries[i]));

    public void Remove(int i) => subentries?.RemoveAt(i);

    public void MoveUp(int i) => MoveDown(i - 1);

    public void MoveDown(int i)
    {
        if (i >= 0 && i + 1 < subentries_count)
            subentries!.Reverse(i, 2);
    }

    /// <summary>The tree as tab-separated text for a spreadsheet.</summary>
    public string ToText(bool ignore_level_0 = false) =>
        string.Join(Environment.NewLine, ignore_level_0 ? Children.SelectMany(child => child.Rows(0)) : Rows(0));

    /// <summary>Three cells: the bound object's type, the path of its parent, and its name.</summary>
    public string ObjDataToText()
    {
        if (!obj_data.Exists())
            return "\t\t";

        var (type, folder) = (TableProcssorEscape(obj_data.GetType().Name), "");
        if (obj_data is SceneObject obj)
        {
            type += "#" + StringUtils.PrintInt(obj.InstanceId);
            folder = obj.Parent.Exists() ? obj.Parent.HierarchyPath() + "/" : "";
        }
        return $"{type}\t{TableProcssorEscape(folder)}\t{TableProcssorEscape(obj_data.Name)}";
    }

    internal ScenarioEntry Append(ScenarioEntry child)
    {
        (subentries ??= []).Add(child);
        return child;
    }

    private IEnumerable<string> Rows(int depth) =>
        Children
            .SelectMany(child => child.Rows(depth + 1))
            .Prepend(ObjDataToText() + new string('\t', depth + 1) + TableProcssorEscape(val_data));
}
