/*
 * Stores cross-promotion values as text in the shared local preferences and reads them back, with
 * a default for an absent key. The typed setters turn a value into text and pass it to one private
 * writer, and the typed getters end in one private reader; both log only on request. Keys are used
 * as given: no getter or setter adds the prefix. Changes wait for a save, which only Forget
 * triggers by itself.
 */
using System.Globalization;

namespace Velk.ToolKit.Promo;

/// <summary>Cross-promotion's corner of the <see cref="LocalPrefs"/>. Nothing reaches the disk before <see cref="TriggerSaveToFile"/>.</summary>
public static class CPLocalPrefs
{
    public static string CreateKey(string name) => "kvx.cp." + name;

    public static bool HasKey(string key, bool logResult = false)
    {
        var hasKey = LocalPrefs.HasKey(key);
        if (logResult)
            Trace($"CrossPromotion: HasKey (key = '{key}') in local prefs: {hasKey}");
        return hasKey;
    }

    public static void DeleteKey(string key, bool logResult = false)
    {
        LocalPrefs.DeleteKey(key);
        if (logResult)
            Trace($"CrossPromotion: DeleteKey (key = '{key}') in local prefs");
    }

    public static string GetString(string key, string @default = "", bool logResult = false) =>
        // Asking for an absent key would add it.
        Read(key, LocalPrefs.HasKey(key) ? LocalPrefs.GetBy(key)! : @default, logResult);

    public static void SetString(string key, string value, bool logResult = false) =>
        Write(key, value, value, logResult);

    public static int GetInt(string key, int @default = 0, bool logResult = false) =>
        Read(key, LocalPrefs.GetInt(key, @default), logResult);

    public static void SetInt(string key, int value, bool logResult = false) =>
        Write(key, value, StringUtils.PrintInt(value), logResult);

    /// <summary>
    /// The bool is kept as 1 or 0, so the default makes the same trip through an int and back. The
    /// inner GetInt is not asked to log, which leaves one line per read, with the bool in it.
    /// </summary>
    public static bool GetBool(string key, bool @default = false, bool logResult = false) =>
        Read(key, ConvertIntToBool(GetInt(key, ConvertBoolToInt(@default))), logResult);

    public static void SetBool(string key, bool value, bool logResult = false) =>
        Write(key, value, StringUtils.PrintInt(ConvertBoolToInt(value)), logResult);

    /// <summary>The default for an absent or empty value; the present moment for one that is unreadable.</summary>
    public static DateTimeOffset GetTimeOffset(string key, DateTimeOffset @default, bool logResult = false) =>
        Read(key, GetString(key) is { Length: > 0 } text ? text.ToUtcDateTime() : @default, logResult);

    public static void SetCurrentTimeOffset(string key, bool logResult = false)
    {
        // One reading of the clock serves both the stored text and the log line.
        DateTimeOffset now = Time.UtcNow;
        Write(key, now, now.ToString(StringExtensions.UtcDateTimeFormat, CultureInfo.InvariantCulture), logResult);
    }

    public static int ConvertBoolToInt(bool value) => value ? 1 : 0;

    /// <summary>
    /// Only 1 is true: a stored 2 or -1 reads as false.
    /// </summary>
    public static bool ConvertIntToBool(int value) => value == 1;

    public static void TriggerSaveToFile() => LocalPrefs.Save();

    /// <summary>Deletes the keys, on the disk too.</summary>
    internal static void Forget(params ReadOnlySpan<string> keys)
    {
        foreach (var key in keys)
            DeleteKey(key);
        TriggerSaveToFile();
    }

    private static T Read<T>(string key, T value, bool logResult)
    {
        if (logResult)
            Trace($"LocalPrefs: Get {typeof(T).Name} key = '{key}', value = '{value}'");
        return value;
    }

    /// <summary>
    /// The text is what gets stored; the typed value only feeds the log line.
    /// </summary>
    private static void Write<T>(string key, T value, string text, bool logResult)
    {
        LocalPrefs.SetBy(key, text);
        if (logResult)
            Trace($"LocalPrefs: Save {typeof(T).Name} to key = '{key}', value = '{value}'");
    }

    /// <summary>
    /// Takes the line unformatted, so that the values inside it are also written in the invariant
    /// culture instead of the current one.
    /// </summary>
    private static void Trace(FormattableString line) =>
        Log.Info(FormattableString.Invariant($"{line} at {Time.RealTime}"));
}
