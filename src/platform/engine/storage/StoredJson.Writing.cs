using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Velk.Platform;

public static partial class StoredJson
{
    private static void WriteRecord(Utf8JsonWriter writer, object record)
    {
        (record as IStoreHooks)?.OnBeforeStore();
        writer.WriteStartObject();
        foreach (var field in StoredFields.Of(record.GetType()))
        {
            if (ShapeOf(field.Type) == Shape.Unsupported)
                continue;

            writer.WritePropertyName(field.Name);
            WriteValue(writer, field.Type, field.GetValue(record));
        }
        writer.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter writer, Type type, object? value)
    {
        if (ShapeOf(type) == Shape.Scalar)
        {
            WriteScalar(writer, value);
        }
        else if (ElementTypeOf(type) is { } element)
        {
            writer.WriteStartArray();
            foreach (var item in value as IEnumerable ?? Array.Empty<object>())
                WriteValue(writer, element, item);
            writer.WriteEndArray();
        }
        else if (value is null)
        {
            writer.WriteNullValue();
        }
        else
        {
            WriteRecord(writer, value);
        }
    }

    private static void WriteScalar(Utf8JsonWriter writer, object? value)
    {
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
                writer.WriteNumberValue(Convert.ToDecimal(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}
