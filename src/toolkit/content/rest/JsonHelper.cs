using System.Text.Json;
using System.Text.RegularExpressions;

namespace Velk.ToolKit.Content;

/// <summary>The envelope in which a bare JSON array is read.</summary>
public sealed class Wrapper<T>
{
    public T[]? array;
}

public static partial class JsonHelper
{
    /// <summary>Null when the text is no array of <typeparamref name="T"/>.</summary>
    public static T[]? FromJsonArray<T>(string json)
    {
        try
        {
            return ReadArray<T>(json);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <param name="json">The object around the array.</param>
    /// <param name="namedArray">Ignored: the fields of <typeparamref name="T"/> name the array.</param>
    /// <exception cref="JsonException">The text is malformed.</exception>
    public static T FromJsonNestedArray<T>(string json, string namedArray) => StoredJson.Read<T>(json);

    /// <summary>The object's JSON without the members that a table service fills in itself, unless one comes last.</summary>
    public static string ToJsonExcludingSystemProperties(object obj) =>
        SystemProperty().Replace(StoredJson.Write(obj), "");

    internal static T[] ReadArray<T>(string json) =>
        StoredJson.Read<Wrapper<T>>($$"""{"array":{{json}}}""").array
        ?? throw new JsonException("The text is not an array.");

    /// <summary>Reads a downloaded document, skipping whatever a server put before its first brace.</summary>
    /// <param name="content">The body of the response.</param>
    /// <param name="json">The text that was read.</param>
    /// <param name="error">The reader's complaint, if it had one.</param>
    /// <remarks>
    /// A document beyond the limits of size and shape of documents is refused with a warning, so that it is neither
    /// used nor kept; also a copy that an earlier build kept without them.
    /// </remarks>
    internal static T? ReadDocument<T>(string? content, out string json, out string? error)
        where T : class
    {
        json = content?.IndexOf('{') is >= 0 and var start ? content[start..] : "";
        error = json == "" ? null : DocumentLimits.Current.FaultOf(json, Host.Current.Get<DownloadLimits>().Document);
        if (error is not null)
        {
            Log.Warning($"The {typeof(T).Name} document is refused: {error}");
            return null;
        }
        try
        {
            return json == "" ? null : StoredJson.Read<T>(json);
        }
        catch (JsonException exception)
        {
            error = exception.Message;
            return null;
        }
    }

    [GeneratedRegex(
        """("id":""|"(createdAt|updatedAt)":"[0-9TZ:.-]*"|"version":"[A-Z0-9=]*"|"deleted":(true|false)|"ROW_NUMBER":"[0-9]*"),""",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant
    )]
    private static partial Regex SystemProperty();
}
