using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Velk.ToolKit.Foundation;

public static class StringExtensions
{
    public const string UtcDateTimeFormat = "yyyy.MM.dd HH:mm:ss.fff";

    /// <summary>The local time in <see cref="UtcDateTimeFormat"/>.</summary>
    internal static string TimeStamp => Time.Now.ToString(UtcDateTimeFormat, CultureInfo.InvariantCulture);

    public static bool IsNullOrEmpty([NotNullWhen(false)] this string? self) => string.IsNullOrEmpty(self);

    /// <summary>This text, or the other one when this is null or empty.</summary>
    [return: NotNullIfNotNull(nameof(another))]
    public static string? Or(this string? self, string? another) => string.IsNullOrEmpty(self) ? another : self;

    public static string WithTime(this string message) => $"{TimeStamp}: {message}";

    /// <summary>Reads a text in <see cref="UtcDateTimeFormat"/> as UTC; any other text gives the present moment.</summary>
    public static DateTimeOffset ToUtcDateTime(this string? strDateTime) =>
        DateTime.TryParseExact(
            strDateTime,
            UtcDateTimeFormat,
            CultureInfo.InvariantCulture,
            DateTimeStyles.None,
            out var parsed
        )
            ? new DateTimeOffset(parsed, TimeSpan.Zero)
            : new DateTimeOffset(Time.UtcNow, TimeSpan.Zero);

    public static string EngineStylePath(this string path) =>
        path.Replace(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);

    public static string ToAnalyticsName(this string? value) => value.Or("none");
}
