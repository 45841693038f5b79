using System.Text.Json;

namespace Velk.Platform;

/// <summary>Loads from the host's <see cref="ResourceIndex"/>. Everyone who asks for a resource gets the same object.</summary>
public static class Resources
{
    /// <summary>The resource, or null when there is none of that path and type or it is unreadable.</summary>
    public static T? Load<T>(string path)
        where T : EngineObject => (T?)Load(path, typeof(T));

    /// <inheritdoc cref="Load{T}"/>
    public static EngineObject? Load(string path, Type type)
    {
        if ((Host.Current.Options.Resources.Find(path, type) ?? FindData(path, type)) is not { } entry)
            return null;

        var loaded = Host.Current.Get<Cache>().Loaded;
        if (loaded.GetValueOrDefault(entry).OrNull() is { } cached)
            return cached;

        try
        {
            var resource = loaded[entry] = World.Current.LoadResource(entry.Create);
            if (resource.Name == "")
                resource.Name = ResourceIndex.NameOf(path);
            return resource;
        }
        catch (Exception exception)
            when (SafeFile.IsFileError(exception) || exception is InvalidDataException or JsonException)
        {
            Log.Error($"The resource \"{path}\" is unreadable: {exception.Message}");
            return null;
        }
    }

    /// <summary>Like <see cref="Load{T}"/>, for a resource that ships with the program.</summary>
    public static T Require<T>(string path)
        where T : EngineObject =>
        Load<T>(path) ?? throw new KeyNotFoundException($"There is no {typeof(T).Name} resource \"{path}\".");

    /// <summary>Every resource of the type in the folder and below it, ordered by path.</summary>
    public static List<T> LoadAll<T>(string folder)
        where T : EngineObject
    {
        var prefix = folder.TrimEnd('/') + "/";
        return
        [
            .. Host
                .Current.Options.Resources.Paths.Where(path =>
                    path.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)
                )
                .Order(StringComparer.OrdinalIgnoreCase)
                .Select(Load<T>)
                .OfType<T>(),
        ];
    }

    private static ResourceEntry? FindData(string path, Type type)
    {
        if (
            type.IsAbstract
            || !type.IsAssignableTo(typeof(DataAsset))
            || Host.Current.Options.Resources.Find(path, typeof(TextAsset)) is not { } file
        )
            return null;

        var entries = Host.Current.Get<Cache>().DataEntries;
        entries.TryAdd(
            (file, type),
            new(type, () => (DataAsset)StoredJson.Read(((TextAsset)file.Create()).Text, type))
        );
        return entries[(file, type)];
    }

    private sealed class Cache
    {
        public Dictionary<(ResourceEntry File, Type Type), ResourceEntry> DataEntries { get; } = [];

        public Dictionary<ResourceEntry, EngineObject> Loaded { get; } = [];
    }
}
