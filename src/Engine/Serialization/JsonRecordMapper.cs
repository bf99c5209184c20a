using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine.Serialization;

/// <summary>
/// Maps plain records to JSON and back by their public fields, the way saved game records expect:
/// fields are written by name in declaration order (base class first); on reading, members that name
/// no field are ignored, fields the text leaves out keep their current or default values, arrays and
/// lists are replaced whole at the stored length, and nested records are filled in place.
/// </summary>
/// <remarks>
/// Mapped field kinds: strings (a null string is written as ""), booleans, every integer kind, float,
/// double, decimal, enums (as their number), one-dimensional arrays and <see cref="List{T}"/> of those,
/// and nested classes or structs marked <see cref="SerializableAttribute"/> (also in arrays and lists).
/// Other fields, read-only fields and fields marked <see cref="NonSerializedAttribute"/> are skipped.
/// Numbers are always written and parsed in the invariant culture; non-finite floats are written as
/// the strings "NaN", "Infinity" and "-Infinity". Malformed text or a member of the wrong kind throws
/// <see cref="JsonException"/>.
/// </remarks>
public static class JsonRecordMapper
{
    private static readonly JsonWriterOptions CompactOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonWriterOptions IndentedOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = true,
    };

    /// <summary>Writes the record's public fields as one JSON object, without whitespace unless asked.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="record"/> is null.</exception>
    public static string ToJson(object record, bool indented = false)
    {
        ArgumentNullException.ThrowIfNull(record);
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, indented ? IndentedOptions : CompactOptions))
        {
            RecordWriter.WriteRecord(writer, record, 0);
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Makes a new record with its defaults (its parameterless constructor) and fills it from the text.</summary>
    /// <exception cref="JsonException">The text is not a JSON object or a member does not fit its field.</exception>
    public static T FromJson<T>(string json) => (T)FromJson(json, typeof(T));

    /// <summary>Makes a new record of <paramref name="type"/> with its defaults and fills it from the text.</summary>
    /// <exception cref="JsonException">The text is not a JSON object or a member does not fit its field.</exception>
    public static object FromJson(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        object record = RecordReader.CreateRecord(type);
        FromJsonOverwrite(json, record);
        return record;
    }

    /// <summary>Overwrites the fields of an existing record with the members the text names.</summary>
    /// <exception cref="JsonException">The text is not a JSON object or a member does not fit its field.</exception>
    public static void FromJsonOverwrite(string json, object record)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(record);
        if (record.GetType().IsValueType)
        {
            throw new ArgumentException("a boxed struct cannot be overwritten in place; use FromJson", nameof(record));
        }

        using JsonDocument document = JsonDocument.Parse(json);
        RecordReader.ReadInto(document.RootElement, record, string.Empty);
    }
}
