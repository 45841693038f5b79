using System.Text.RegularExpressions;

namespace NumberMonsters.UnitTests;

/// <summary>
/// Notes each flush, naming files and folders within the folder, a draft by its file's name and ".tmp", with what the
/// look at the files saw at that moment.
/// </summary>
internal sealed partial class RecordingDisk(string folder, Func<string> look) : IDisk
{
    public List<(string What, string Seen)> Calls { get; } = [];

    public void Flush(FileStream file) => Calls.Add(($"the file {Name(file.Name)}, of {file.Length} bytes", look()));

    public void FlushFolder(string path) => Calls.Add(($"the folder {Name(path)}", look()));

    private string Name(string path) => Draft().Replace(Path.GetRelativePath(folder, path), ".tmp");

    [GeneratedRegex(@"\.\d+-[0-9a-f]{32}\.tmp$")]
    private static partial Regex Draft();
}
