using System.Text;
using System.Text.Json;

namespace Velk.Platform;

/// <summary>
/// The shape that a JSON document from elsewhere, a remote configuration or a downloaded document, may have before it is
/// read, kept or held; its size is bounded by <see cref="DownloadLimits"/>. Each bound lies far beyond the largest real
/// document and far below what would cost a child's device memory, disk or a frame. A host's own copy is the one in
/// force; a run may give other values.
/// </summary>
public sealed record DocumentLimits
{
    /// <summary>Of objects and arrays. The real documents nest 4 deep: a list of records that hold lists.</summary>
    public int Deepest { get; init; } = 16;

    /// <summary>Members and elements together. The promotion document of three hundred apps has about 3,600.</summary>
    public int MostValues { get; init; } = 16_384;

    /// <summary>
    /// Of a text or a name, in UTF-8 as written. The longest real ones, package names and the storage's address, have
    /// fewer than 30 letters; an address of a few such texts stays short enough for any server.
    /// </summary>
    public int LongestText { get; init; } = 2048;

    /// <summary>The longest that a number of the largest type needs is 24 characters.</summary>
    public int LongestNumber { get; init; } = 32;

    public static DocumentLimits Current => Host.Current.Get<DocumentLimits>();

    /// <summary>Why the text is refused before it is parsed, or null. Syntax is left to the reader of the document.</summary>
    /// <param name="json">The document.</param>
    /// <param name="mostBytes">Its limit in <see cref="DownloadLimits"/>, in UTF-8.</param>
    public string? FaultOf(string json, long mostBytes) =>
        FaultOfLength(json.Length, mostBytes)
        ?? FaultOfLength(Encoding.UTF8.GetByteCount(json), mostBytes)
        ?? FaultOf(Encoding.UTF8.GetBytes(json));

    /// <summary>Why a file is refused before it is read, or null.</summary>
    public static string? FaultOfFile(string path, long mostBytes) =>
        FaultOfLength(new FileInfo(path).Length, mostBytes);

    /// <summary>Why a document of so many bytes is refused, or null.</summary>
    public static string? FaultOfLength(long bytes, long mostBytes) =>
        bytes > mostBytes ? $"It is larger than {DownloadLimits.Describe(mostBytes)}." : null;

    /// <summary>Whether a text taken from a document, such as one value of a configuration, is within its bound.</summary>
    public bool IsShortEnough(string text) =>
        text.Length <= LongestText && Encoding.UTF8.GetByteCount(text) <= LongestText;

    private string? FaultOf(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(
            json,
            new JsonReaderOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
                MaxDepth = Deepest + 1,
            }
        );
        var values = 0;
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.StartObject or JsonTokenType.StartArray when reader.CurrentDepth >= Deepest:
                        return $"It nests deeper than {Deepest}.";
                    case JsonTokenType.String or JsonTokenType.PropertyName when reader.ValueSpan.Length > LongestText:
                        return $"A text is longer than {LongestText} bytes.";
                    case JsonTokenType.Number when reader.ValueSpan.Length > LongestNumber:
                        return $"A number is longer than {LongestNumber} characters.";
                    case JsonTokenType.EndObject or JsonTokenType.EndArray or JsonTokenType.PropertyName:
                        break;
                    default:
                        if (++values > MostValues)
                            return $"It holds more than {MostValues} values.";
                        break;
                }
            }
        }
        catch (JsonException)
        {
            // What is malformed, the reader of the document says in its own words.
        }
        return null;
    }
}
