/*
 * Walks an object graph by reflection and streams it as JSON. WriteRecord takes the fields that
 * RecordLayout lists for the object's runtime type and passes each to WriteValue, which picks the
 * JSON shape from the declared type and calls back into WriteRecord for nested objects. The depth
 * argument bounds that recursion. Output goes straight to the writer, so an exception midway
 * leaves an unfinished object there.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Engine.Serialization;

/// <summary>Writes a record's mapped fields as one JSON object.</summary>
internal static class RecordWriter
{
    private const int MaxDepth = 64;

    public static void WriteRecord(Utf8JsonWriter writer, object record, int depth)
    {
        // List items and nested records each add a level, so a record inside a list sits two
        // deeper than its owner: counting from 0, a chain linked through lists still passes at 64
        // and throws at 66.
        if (depth > MaxDepth)
        {
            throw new JsonException($"record nesting deeper than {MaxDepth} (a cycle?) at {record.GetType().Name}");
        }

        writer.WriteStartObject();
        foreach (FieldInfo field in RecordLayout.For(record.GetType()).Fields)
        {
            writer.WritePropertyName(field.Name);
            WriteValue(writer, field.FieldType, field.GetValue(record), depth);
        }

        writer.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter writer, Type type, object? value, int depth)
    {
        // The declared type decides the shape, even for null: a null string becomes "", a null
        // list becomes [], and a null record becomes JSON null.
        if (type == typeof(string))
        {
            writer.WriteStringValue((string?)value ?? string.Empty);
        }
        else if (RecordLayout.IsScalar(type))
        {
            WriteScalar(writer, type, value!);
        }
        else if (RecordLayout.ElementType(type) is { } element)
        {
            writer.WriteStartArray();
            if (value is IList list)
            {
                foreach (object? item in list)
                {
                    WriteValue(writer, element, item, depth + 1);
                }
            }

            writer.WriteEndArray();
        }
        else if (value is null)
        {
            writer.WriteNullValue();
        }
        else
        {
            WriteRecord(writer, value, depth + 1);
        }
    }

    private static void WriteScalar(Utf8JsonWriter writer, Type type, object value)
    {
        switch (value)
        {
            case bool b:
                writer.WriteBooleanValue(b);
                break;
            // The non-finite cases must stand before the plain ones, because Utf8JsonWriter throws
            // on NaN and infinities; they go out as strings instead.
            case float f when !float.IsFinite(f):
                writer.WriteStringValue(NonFiniteText(f));
                break;
            case double d when !double.IsFinite(d):
                writer.WriteStringValue(NonFiniteText(d));
                break;
            case float f:
                writer.WriteNumberValue(f);
                break;
            case double d:
                writer.WriteNumberValue(d);
                break;
            case decimal m:
                writer.WriteNumberValue(m);
                break;
            case ulong u:
                writer.WriteNumberValue(u);
                break;
            default:
                // Every other integer kind, and enums by their underlying value.
                if (type.IsEnum && Enum.GetUnderlyingType(type) == typeof(ulong))
                {
                    // A boxed enum does not match the ulong case above, and Convert.ToInt64 would
                    // overflow on a value beyond long.MaxValue.
                    writer.WriteNumberValue(Convert.ToUInt64(value, CultureInfo.InvariantCulture));
                }
                else
                {
                    writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                }

                break;
        }
    }

    private static string NonFiniteText(double value) =>
        double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";
}
