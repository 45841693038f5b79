using System.Globalization;

namespace Velk.ToolKit.Foundation;

/// <summary>
/// The app's own key-value store, apart from <see cref="PlayerPreferences"/>. Every value is invariant-culture text,
/// and nothing reaches the disk before <see cref="Save"/>. Main thread only.
/// </summary>
public static class LocalPrefs
{
    private static readonly ILog Log = LogFactory.Create(typeof(LocalPrefs));

    /// <summary>The path of the file that <see cref="Save"/> writes.</summary>
    public static string LocalUri => Store.Path;

    private static LocalPrefsStore Store => Host.Current.Get<LocalPrefsStore>();

    /// <summary>The files have come from the disk. Asking begins the reading, which the first frame may still wait for.</summary>
    public static bool IsLoaded => Store.IsLoaded;

    /// <summary>
    /// Runs the action on the main loop once the files have come, or now, if they have: for what reads a value to
    /// decide what to write, as a count of launches does, which values not yet come would undo.
    /// </summary>
    public static void WhenLoaded(Action action) => Store.WhenLoaded(action);

    public static bool HasKey(string key) => Store.Values.ContainsKey(key);

    public static string[] Keys() => [.. Store.Values.Keys];

    /// <summary>The stored text. An absent key is added with the empty text, which does not count as a change.</summary>
    /// <returns>Null for a null or empty key.</returns>
    public static string? GetBy(string? key) => key.IsNullOrEmpty() ? null : Store.Values.SafeGet(key, value: "");

    /// <summary>Stores the text; a null or empty key is ignored.</summary>
    public static void SetBy(string? key, string? value)
    {
        if (key.IsNullOrEmpty())
            return;

        var store = Store;
        value ??= "";
        store.IsChanged |= !store.Values.TryGetValue(key, out var stored) || stored != value;
        store.Values[key] = value;
        store.Wrote(key);
    }

    /// <summary>Leaves <paramref name="value"/> alone unless the key holds an integer.</summary>
    public static bool GetInt(string key, ref int value) => GetNumber(key, NumberStyles.Integer, ref value);

    public static int GetInt(string key, int @default = 0)
    {
        GetInt(key, ref @default);
        return @default;
    }

    public static void SetInt(string key, int value) => SetBy(key, TextOf(value));

    /// <summary>Leaves <paramref name="value"/> alone unless the key holds a number.</summary>
    public static bool GetFloat(string key, ref float value) => GetNumber(key, NumberStyles.Float, ref value);

    public static float GetFloat(string key, float @default = 0)
    {
        GetFloat(key, ref @default);
        return @default;
    }

    /// <summary>Keeps seven significant digits.</summary>
    public static void SetFloat(string key, float value) => SetBy(key, TextOf(value));

    /// <summary>Leaves <paramref name="value"/> alone unless the key holds a text that converts.</summary>
    public static bool GetValue<T>(string key, ref T value)
    {
        if (!Store.Values.TryGetValue(key, out var text))
            return false;

        try
        {
            value = (T)(
                typeof(T).IsEnum
                    ? Enum.Parse(typeof(T), text)
                    : Convert.ChangeType(text, typeof(T), CultureInfo.InvariantCulture)
            );
            return true;
        }
        catch (Exception exception)
            when (exception is FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            Log.Error("Invalid cast GetValue " + text);
            return false;
        }
    }

    /// <summary>Counts as a change even when the value is the same. Dates lose their fractions of a second.</summary>
    public static void SetValue<T>(string key, T value)
    {
        Store.IsChanged = true;
        SetBy(key, TextOf(value));
    }

    public static void DeleteKey(string key)
    {
        Store.IsChanged |= Store.Values.Remove(key);
        Store.Wrote(key);
    }

    /// <summary>Writes the file if anything has changed. After a failure, the next call tries again.</summary>
    /// <param name="noBackupFlag">Without effect: no platform of ours backs the data folder up.</param>
    public static bool Save(bool noBackupFlag = true) => Store.Save();

    /// <summary>Empties the store and saves it.</summary>
    public static void Reset()
    {
        Store.Cleared();
        Store.Values.Clear();
        Store.IsChanged = true;
        Save();
    }

    /// <summary>Drops unsaved changes and reads the files again.</summary>
    public static void Load() => Store.Load();

    private static bool GetNumber<T>(string key, NumberStyles style, ref T value)
        where T : struct, INumberBase<T>
    {
        if (
            !Store.Values.TryGetValue(key, out var text)
            || !T.TryParse(text, style, CultureInfo.InvariantCulture, out var number)
        )
            return false;

        value = number;
        return true;
    }

    private static string? TextOf<T>(T value) =>
        value is float number ? StringUtils.PrintFloat(number) : Convert.ToString(value, CultureInfo.InvariantCulture);
}
