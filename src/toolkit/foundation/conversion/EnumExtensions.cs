namespace Velk.ToolKit.Foundation;

public static partial class EnumExtensions
{
    /// <summary>The name of the value, or null when it has none.</summary>
    public static string? ConvertToString<T>(this T enumValue)
        where T : struct, Enum => Enum.GetName(enumValue);

    /// <summary>Parses a name (minding its case), a number, or flag names separated by commas.</summary>
    public static T ConvertToEnum<T>(this string enumValue)
        where T : struct, Enum => Enum.Parse<T>(enumValue);

    /// <summary>Gives the default for an empty text and, with a line in the log, for one that does not parse.</summary>
    public static T ConvertToEnum<T>(this string? enumValue, T defaultValue)
        where T : struct, Enum
    {
        if (enumValue.IsNullOrEmpty())
            return defaultValue;

        try
        {
            return Enum.Parse<T>(enumValue);
        }
        catch (Exception exception) when (exception is ArgumentException or OverflowException)
        {
            Log.Info($"Can not convert '{enumValue}' to {typeof(T).FullName} Message:{exception.Message}");
            return defaultValue;
        }
    }
}
