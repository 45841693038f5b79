using System.Text;

namespace Velk.ToolKit.Foundation;

/// <summary>Settings kept as JSON resources, one for each settings class and key: "Settings/Foo_global".</summary>
public class SaveableSettings<TEnumKey>
{
    public const string SettingsDirPath = "AppConfig/Resources/Settings/";
    public const string ResourcesDirPath = "Settings/";

    public TEnumKey? currentKey;

    public SaveableSettings() { }

    public SaveableSettings(TEnumKey key) => currentKey = key;

    /// <summary>The key of settings that have one variant only.</summary>
    public enum Single
    {
        single,
    }

    /// <summary>The stored settings, or null and a logged error when there are none.</summary>
    /// <exception cref="System.Text.Json.JsonException">The resource is malformed.</exception>
    public static T? Load<T>(TEnumKey key)
        where T : class
    {
        var path = GetResourcesFilePath(typeof(T), key).ToString();
        var resource = Resources.Load<TextAsset>(path);
        if (resource.Exists() && resource.Text.Length > 0)
            return StoredJson.Read<T>(resource.Text);

        Log.Error("SaveableSettings: Can not load settings at path: " + path);
        return null;
    }

    public static StringBuilder GetFileName(Type type, TEnumKey key, StringBuilder? builder = null) =>
        (builder ?? new()).Append(type.Name).Append('_').Append(key);

    public static StringBuilder GetFullFileName(Type type, TEnumKey key, StringBuilder? builder = null) =>
        GetFileName(type, key, builder).Append(".json");

    /// <summary>Where editing tools keep the file.</summary>
    public static StringBuilder GetFullFilePath(Type type, TEnumKey key, StringBuilder? builder = null) =>
        GetFullFileName(
            type,
            key,
            (builder ?? new()).Append(Application.InstallFolder).Append('/').Append(SettingsDirPath)
        );

    public static StringBuilder GetResourcesFilePath(Type type, TEnumKey key, StringBuilder? builder = null) =>
        GetFileName(type, key, (builder ?? new()).Append(ResourcesDirPath));
}
