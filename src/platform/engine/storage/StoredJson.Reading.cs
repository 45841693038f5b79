/*
 * Turns parsed JSON into values, choosing how by the type of the field rather than by the text.
 * ReadRecord pairs members with stored fields through MembersOf, and ReadField converts each one
 * through ReadValue, which recurses for nested records and sequences. The link reader is handed
 * down unchanged: when it is null, fields that refer to engine objects count as unsupported and
 * are skipped.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;

namespace Velk.Platform;

public static partial class StoredJson
{
    /// <summary>
    /// Strings have no parameterless constructor and arrays need a length, so both get an empty
    /// value here. Non-public constructors are allowed because IsRecord accepts them too.
    /// </summary>
    [UnconditionalSuppressMessage(
        "Trimming",
        "IL2067",
        Justification = "What a file holds is made from our own stored types, whose assemblies the build keeps whole."
    )]
    private static object Create(Type type) =>
        type == typeof(string) ? ""
        : type.IsArray ? Array.CreateInstanceFromArrayType(type, 0)
        : Activator.CreateInstance(type, nonPublic: true)!;

    /// <summary>
    /// Fills the given record in place, so fields without a member keep their values. A struct
    /// arrives boxed, and the caller must store the returned box to keep the changes. The hook runs
    /// last, when the nested records are already loaded.
    /// </summary>
    internal static object ReadRecord(JsonElement element, object record, LinkReader? links)
    {
        foreach (var (field, member) in MembersOf(element, record.GetType(), links))
            field.SetValue(record, ReadField(field, member, field.GetValue(record), links));
        (record as IStoreHooks)?.OnAfterLoad();
        return record;
    }

    /// <summary>
    /// Members come in text order and a name may occur twice: {"A":1,"A":2} gives two entries, and
    /// the later one wins when they are set. Nulls are dropped here.
    /// </summary>
    private static List<(StoredField, JsonElement)> MembersOf(JsonElement element, Type type, LinkReader? links)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw new JsonException($"A {type.Name} needs a JSON object, not {element.ValueKind}.");

        // Documents commonly spell the channels of colours and vectors in lower case.
        var comparison = type.IsValueType ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        List<(StoredField, JsonElement)> members = [];
        foreach (var member in element.EnumerateObject().Where(member => member.Value.ValueKind != JsonValueKind.Null))
        {
            var name = NameOf(member);
            foreach (var field in StoredFields.Of(type))
            {
                if (field.Name.Equals(name, comparison) && ShapeOf(field.Type, links is not null) != Shape.Unsupported)
                    members.Add((field, member.Value));
            }
        }
        return members;
    }

    private static string NameOf(JsonProperty member)
    {
        // Decoding the name can fail although the document parsed, as with an escaped lone
        // surrogate.
        try
        {
            return member.Name;
        }
        catch (InvalidOperationException exception)
        {
            throw new JsonException("The name of a member is no valid text.", exception);
        }
    }

    /// <summary>
    /// Callers see one exception type: 300 for a byte overflows and surfaces as a JsonException
    /// naming the field. A JsonException from a nested record passes through unchanged, so the
    /// innermost field is the one named.
    /// </summary>
    private static object? ReadField(StoredField field, JsonElement member, object? current, LinkReader? links)
    {
        try
        {
            return ReadValue(member, field.Type, current, links);
        }
        catch (Exception exception)
            when (exception is InvalidOperationException or FormatException or OverflowException or ArgumentException)
        {
            throw new JsonException(
                $"\"{field.Name}\" holds no valid {field.Type.Name}: {exception.Message}",
                exception
            );
        }
    }

    /// <summary>
    /// Null members never get this far, so the null cases serve sequence items: [1,null] read as
    /// integers gives 1 and 0. Links are matched first, since a null link must stay null.
    /// </summary>
    private static object? ReadValue(JsonElement element, Type type, object? current, LinkReader? links) =>
        ShapeOf(type, links is not null) switch
        {
            Shape.Link => element.ValueKind == JsonValueKind.Null ? null : ReadLink(element, type, links!),
            _ when element.ValueKind == JsonValueKind.Null => Create(type),
            Shape.Scalar => ReadScalar(element, type),
            Shape.Sequence => ReadSequence(element, type, links),
            _ => ReadRecord(element, current ?? Create(type), links),
        };

    private static EngineObject ReadLink(JsonElement element, Type type, LinkReader links) =>
        links(element.GetInt32()) is var target && type.IsInstanceOfType(target)
            ? target
            : throw new FormatException($"The link leads to {target}.");

    [UnconditionalSuppressMessage(
        "Trimming",
        "IL2067",
        Justification = "A sequence that is no array is a list, whose constructors are kept."
    )]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    private static object ReadSequence(JsonElement element, Type type, LinkReader? links)
    {
        var itemType = ElementTypeOf(type)!;
        // Throws when the element is no array, before anything is made. For a list the length is
        // only its capacity, hence Add below instead of setting by index.
        var length = element.GetArrayLength();
        // Made from the sequence's own type, as a program compiled ahead of time cannot make an array of any element.
        var items = type.IsArray
            ? Array.CreateInstanceFromArrayType(type, length)
            : (IList)Activator.CreateInstance(type, length)!;
        foreach (var (index, item) in element.EnumerateArray().Index())
        {
            var value = ReadValue(item, itemType, current: null, links);
            if (type.IsArray)
                items[index] = value;
            else
                items.Add(value);
        }
        return items;
    }

    private static object ReadScalar(JsonElement element, Type type)
    {
        // Without this check, a string field would take the raw JSON of an object as its text.
        if (element.ValueKind is JsonValueKind.Object or JsonValueKind.Array)
            throw new FormatException("A single value was expected.");

        var text = element.ValueKind == JsonValueKind.String ? element.GetString()! : element.GetRawText();
        // Enum.Parse takes names and digits alike, so "2" and 2 give the same value.
        return type.IsEnum ? Enum.Parse(type, text) : Convert.ChangeType(text, type, CultureInfo.InvariantCulture);
    }
}
