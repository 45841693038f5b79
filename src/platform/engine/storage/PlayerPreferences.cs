namespace Velk.Platform;

/// <summary>
/// Small values that outlive the run. They reach the disk shortly after a change and at quit. A key holds one value
/// of one type, and reading it as another type gives the default. Main thread only.
/// </summary>
public static class PlayerPreferences
{
    private static PreferenceFile File => Host.Current.Get<PreferenceFile>();

    /// <summary>The file has come from the disk. Asking begins the reading, which the first frame may still wait for.</summary>
    public static bool IsLoaded => File.IsLoaded;

    public static bool HasKey(string key) => File.Find(key) is not null;

    public static int GetInt(string key, int defaultValue = 0) => File.Find(key) as int? ?? defaultValue;

    public static float GetFloat(string key, float defaultValue = 0) => File.Find(key) as float? ?? defaultValue;

    public static string GetString(string key, string defaultValue = "") => File.Find(key) as string ?? defaultValue;

    public static void SetInt(string key, int value) => File.Set(key, value);

    public static void SetFloat(string key, float value) => File.Set(key, value);

    public static void SetString(string key, string? value) => File.Set(key, value ?? "");

    public static void DeleteKey(string key) => File.Remove(key);

    /// <summary>Writes the changes now. A failure is logged, and the next save tries again.</summary>
    public static void Save() => File.Save();
}
