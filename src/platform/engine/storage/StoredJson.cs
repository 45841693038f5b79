using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Velk.Platform;

/// <summary>
/// An object's <see cref="StoredFields"/> as JSON. Numbers, flags, texts, enumerations, structs, records and arrays and
/// lists of them are stored; any other field, such as a reference to an engine object, is left out.
/// </summary>
public static partial class StoredJson
{
    /// <summary>Numbers an engine object. A text written with links is exact: it keeps nulls and leaves nothing out.</summary>
    internal delegate int LinkWriter(EngineObject target);

    internal delegate EngineObject LinkReader(int link);

    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private enum Shape
    {
        Unsupported,
        Scalar,
        Sequence,
        Record,
        Link,
    }

    /// <summary>Enumerations are written as numbers, a null text as "" and a null list as [].</summary>
    public static string Write(object value, bool indented = false)
    {
        var buffer = new ArrayBufferWriter<byte>();
        var options = new JsonWriterOptions
        {
            Indented = indented,
            IndentSize = 4,
            NewLine = "\n",
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
        using (var writer = new Utf8JsonWriter(buffer, options))
            WriteRecord(writer, value, links: null);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Makes an object from its parameterless constructor and the text. Unknown members are ignored, a field whose
    /// member is missing or null keeps its value, and an enumeration may also be given by name.
    /// </summary>
    /// <exception cref="JsonException">The text is no JSON object, or a member does not fit its field.</exception>
    public static T Read<T>(string json) => (T)Read(json, typeof(T));

    /// <inheritdoc cref="Read{T}"/>
    public static object Read(string json, Type type)
    {
        using var document = JsonDocument.Parse(json, ReaderOptions);
        return ReadRecord(document.RootElement, Create(type), links: null);
    }

    /// <summary>Like <see cref="Read{T}"/>, into an existing object, which a faulty text leaves untouched.</summary>
    /// <exception cref="JsonException">The text is no JSON object, or a member does not fit its field.</exception>
    public static void Overwrite(string json, object target)
    {
        using var document = JsonDocument.Parse(json, ReaderOptions);
        // A rehearsal on throwaway values meets every fault before the first field is written.
        foreach (var (field, member) in MembersOf(document.RootElement, target.GetType(), links: null))
            ReadField(field, member, current: null, links: null);
        ReadRecord(document.RootElement, target, links: null);
    }

    private static Shape ShapeOf(Type type, bool withLinks)
    {
        if (withLinks && type.IsAssignableTo(typeof(EngineObject)))
            return Shape.Link;
        if (type.IsPrimitive || type.IsEnum || type == typeof(string))
            return Shape.Scalar;
        if (ElementTypeOf(type) is { } element)
            return ShapeOf(element, withLinks) == Shape.Unsupported ? Shape.Unsupported : Shape.Sequence;

        var isRecord = type.IsValueType ? !StoredFields.Of(type).IsEmpty : StoredFields.IsRecord(type);
        return isRecord ? Shape.Record : Shape.Unsupported;
    }

    private static Type? ElementTypeOf(Type type) =>
        type.IsSZArray ? type.GetElementType()
        : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GenericTypeArguments[0]
        : null;
}
