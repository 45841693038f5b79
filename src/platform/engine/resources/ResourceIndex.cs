namespace Velk.Platform;

/// <summary>
/// Everything that can be loaded by name. Paths have no extension and ignore case. Names are only ever looked up here,
/// never joined to a folder, so no name can reach a file that is not a resource. Once filled, hosts may share it.
/// </summary>
public sealed class ResourceIndex
{
    private const string UnprefixedFolder = "resources/";

    private readonly Dictionary<string, List<ResourceEntry>> _entries = new(StringComparer.OrdinalIgnoreCase);

    public IEnumerable<string> Paths => _entries.Keys;

    /// <summary>Adds something that code makes, once per host and on first use. It hides earlier entries of its type.</summary>
    public ResourceIndex Add<T>(string path, Func<T> create)
        where T : EngineObject => Add(path, new ResourceEntry(typeof(T), create));

    /// <summary>Adds the asset that a file of the built folder holds.</summary>
    internal ResourceIndex AddFile<T>(string path, string file, Func<T> create)
        where T : EngineObject => Add(path, new ResourceEntry(typeof(T), create, file));

    /// <summary>Adds a <see cref="Template"/> whose root is named after the path's last segment.</summary>
    public ResourceIndex AddTemplate(string path, Action<SceneObject> build) =>
        Add(path, () => Template.Create(NameOf(path), build));

    /// <summary>Adds the files of a built asset folder. "sounds/Click.ogg" is "Sounds/Click"; "resources/" adds no prefix.</summary>
    public ResourceIndex AddFolder(string folder)
    {
        foreach (
            var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
        )
        {
            var path = Path.ChangeExtension(Path.GetRelativePath(folder, file), null).Replace('\\', '/');
            if (path.StartsWith(UnprefixedFolder, StringComparison.Ordinal))
                path = path[UnprefixedFolder.Length..];
            AssetFormats.Register(this, path, file);
        }
        return this;
    }

    internal static string NameOf(string path) => path[(path.LastIndexOf('/') + 1)..];

    /// <summary>The file that the resource of that path and type is read from, or null where code makes it.</summary>
    public string? FileOf(string path, Type type) => Find(path, type)?.File;

    internal ResourceEntry? Find(string path, Type type) =>
        _entries.GetValueOrDefault(path)?.FindLast(entry => entry.Type.IsAssignableTo(type));

    private ResourceIndex Add(string path, ResourceEntry entry)
    {
        if (!_entries.TryGetValue(path, out var entries))
            _entries[path] = entries = [];
        entries.Add(entry);
        return this;
    }
}

internal sealed class ResourceEntry(Type type, Func<EngineObject> create, string? file = null)
{
    public Type Type => type;

    public string? File => file;

    public EngineObject Create() => create();
}
