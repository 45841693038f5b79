/*
 * Writes a record's stored fields as JSON, with WriteRecord and WriteValue calling each other for
 * nested data. The link writer sets how strict this is. Without one, unsupported fields are
 * skipped and missing texts and lists become empty ones; with one, nulls are kept and data that
 * could not be read back throws.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Velk.Platform;

public static partial class StoredJson
{
    /// <summary>
    /// The hook must run before the first field is read, as it may change what the fields hold.
    /// </summary>
    internal static void WriteRecord(Utf8JsonWriter writer, object record, LinkWriter? links)
    {
        (record as IStoreHooks)?.OnBeforeStore();
        writer.WriteStartObject();
        foreach (var field in StoredFields.Of(record.GetType()))
        {
            var value = field.GetValue(record);
            if (ShapeOf(field.Type, links is not null) == Shape.Unsupported)
            {
                // A null in an unsupported field loses nothing, so it is skipped even with links.
                if (links is not null && value is not null)
                    throw new NotSupportedException($"{record.GetType().Name}.{field.Name} cannot be written as data.");
                continue;
            }

            writer.WritePropertyName(field.Name);
            WriteValue(writer, field.Type, value, links);
        }
        writer.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter writer, Type type, object? value, LinkWriter? links)
    {
        var shape = ShapeOf(type, links is not null);
        // Must come before the link case, which needs a live object to number. A destroyed object
        // is written as null.
        if (links is not null && (value is null or EngineObject { IsDestroyed: true }))
        {
            writer.WriteNullValue();
        }
        else if (shape == Shape.Link)
        {
            writer.WriteNumberValue(links!((EngineObject)value!));
        }
        else if (shape == Shape.Scalar)
        {
            WriteScalar(writer, value);
        }
        else if (ElementTypeOf(type) is { } element)
        {
            writer.WriteStartArray();
            foreach (var item in value as IEnumerable ?? Array.Empty<object>())
                WriteValue(writer, element, item, links);
            writer.WriteEndArray();
        }
        else if (value is null)
        {
            writer.WriteNullValue();
        }
        else if (links is not null && value.GetType() != type)
        {
            // The text holds no type names and the reader creates the declared type, so a derived
            // object would lose its own fields.
            throw new NotSupportedException($"A {value.GetType().Name} would be read back as a {type.Name}.");
        }
        else
        {
            WriteRecord(writer, value, links);
        }
    }

    private static void WriteScalar(Utf8JsonWriter writer, object? value)
    {
        // The finite cases must precede the text case, which would otherwise write every float as
        // a string.
        switch (value)
        {
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case float number when float.IsFinite(number):
                writer.WriteNumberValue(number);
                break;
            case double number when double.IsFinite(number):
                writer.WriteNumberValue(number);
                break;
            // JSON has no number for infinity or NaN, so they go by name.
            case null or string or char or float or double:
                writer.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
            default:
                // Takes the integers and enumerations. Decimal holds even the largest ulong
                // exactly, and an enumeration value of 2 is written as 2.
                writer.WriteNumberValue(Convert.ToDecimal(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}
