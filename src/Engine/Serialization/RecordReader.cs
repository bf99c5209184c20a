/*
 * Reading recurses over the field types: ReadInto finds a field for each member through
 * RecordLayout, ReadValue picks the reader by the field's type, and a nested record leads back
 * into ReadInto. No state is kept between calls; the path travels down as an argument, so that
 * errors can name a place such as items[2].name. Fields are set one by one as members come, so an
 * exception midway leaves the earlier ones already overwritten.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Engine.Serialization;

/// <summary>
/// Fills a record from a JSON object: members naming a mapped field overwrite it, other members are
/// ignored, fields the text does not name keep their values. Arrays and lists are replaced whole;
/// nested records are overwritten in place when present.
/// </summary>
internal static class RecordReader
{
    public static void ReadInto(JsonElement json, object record, string path)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"{Describe(path)}: expected an object, found {json.ValueKind}");
        }

        RecordLayout layout = RecordLayout.For(record.GetType());
        foreach (JsonProperty member in json.EnumerateObject())
        {
            if (!layout.TryGetField(member.Name, out FieldInfo field))
            {
                continue;
            }

            string memberPath = path.Length == 0 ? member.Name : path + "." + member.Name;
            // A null cannot be stored in a value-type field, so the field keeps its value. For
            // reference types null goes on to ReadValue: a string becomes empty, an array or list
            // gets length zero, and a nested record becomes null.
            if (member.Value.ValueKind == JsonValueKind.Null && field.FieldType.IsValueType)
            {
                continue;
            }

            // The current value is passed along so that a nested record keeps the fields its
            // object leaves out. A struct arrives as a boxed copy, so filling it changes the
            // record only through this SetValue. When a scalar member is repeated, the last one
            // wins.
            field.SetValue(record, ReadValue(member.Value, field.FieldType, field.GetValue(record), memberPath));
        }
    }

    /// <summary>
    /// A non-public parameterless constructor is accepted too.
    /// </summary>
    public static object CreateRecord(Type type) =>
        Activator.CreateInstance(type, nonPublic: true)
        ?? throw new JsonException($"cannot create a {type.Name}");

    private static object? ReadValue(JsonElement json, Type type, object? current, string path)
    {
        if (RecordLayout.IsScalar(type))
        {
            return ReadScalar(json, type, path);
        }

        if (RecordLayout.ElementType(type) is { } element)
        {
            return ReadSequence(json, type, element, path);
        }

        if (json.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        object target = current ?? CreateRecord(type);
        ReadInto(json, target, path);
        return target;
    }

    private static object ReadSequence(JsonElement json, Type type, Type element, string path)
    {
        if (json.ValueKind is not (JsonValueKind.Array or JsonValueKind.Null))
        {
            throw new JsonException($"{path}: expected an array, found {json.ValueKind}");
        }

        int count = json.ValueKind == JsonValueKind.Array ? json.GetArrayLength() : 0;
        // The array has its full length from the start, while for a list the count is only a
        // capacity: it begins empty and must be filled with Add.
        IList result = type.IsArray
            ? Array.CreateInstance(element, count)
            : (IList)Activator.CreateInstance(type, count)!;
        int index = 0;
        if (count > 0)
        {
            foreach (JsonElement item in json.EnumerateArray())
            {
                string itemPath = path + "[" + index.ToString(CultureInfo.InvariantCulture) + "]";
                // A null item still takes its slot, as the element type's default, so later items
                // keep their index. Other items are read with no current value, so nested records
                // are created afresh and not merged with old elements.
                object? value = item.ValueKind == JsonValueKind.Null && element.IsValueType
                    ? Activator.CreateInstance(element)
                    : ReadValue(item, element, null, itemPath);
                if (type.IsArray)
                {
                    result[index] = value;
                }
                else
                {
                    result.Add(value);
                }

                index++;
            }
        }

        return result;
    }

    private static object ReadScalar(JsonElement json, Type type, string path)
    {
        if (type == typeof(string))
        {
            // Numbers and booleans are kept as spelled in the text: 1.50 gives "1.50".
            return json.ValueKind switch
            {
                JsonValueKind.String => json.GetString()!,
                JsonValueKind.Null => string.Empty,
                JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => json.GetRawText(),
                _ => throw Mismatch(path, "a string", json),
            };
        }

        if (type == typeof(bool))
        {
            // A whole number counts as true unless it is 0; 0.5 is not an Int64 and throws.
            return json.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                JsonValueKind.Number when json.TryGetInt64(out long n) => n != 0,
                _ => throw Mismatch(path, "true or false", json),
            };
        }

        if (type.IsEnum)
        {
            // Range is checked against the underlying type only, so numbers without a named member
            // are accepted, while a member's name fails as not a whole number.
            return Enum.ToObject(type, ReadScalar(json, Enum.GetUnderlyingType(type), path));
        }

        string text = json.ValueKind switch
        {
            JsonValueKind.Number => json.GetRawText(),
            JsonValueKind.String => json.GetString()!,
            _ => throw Mismatch(path, "a number", json),
        };

        return RecordLayout.IsInteger(type) ? ParseInteger(text, type, path) : ParseReal(text, type, path);
    }

    private static object ParseInteger(string text, Type type, string path)
    {
        // The styles let whole values in other spellings through: 3.0 gives 3 and 1e3 gives 1000,
        // but 2.5 fails.
        if (!long.TryParse(text, NumberStyles.Integer | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out long value))
        {
            // Values above long.MaxValue, such as 18446744073709551615, fit only ulong and are
            // retried here as plain digits.
            if (type == typeof(ulong) && ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out ulong big))
            {
                return big;
            }

            throw new JsonException($"{path}: \"{text}\" is not a whole number");
        }

        try
        {
            // The conversion is range-checked: 300 for a byte overflows and is reported with its
            // path.
            return Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw new JsonException($"{path}: {text} is out of range for {type.Name}");
        }
    }

    private static object ParseReal(string text, Type type, string path)
    {
        if (type == typeof(decimal))
        {
            // Decimal has no NaN or infinity, so those strings throw here.
            return decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out decimal m)
                ? m
                : throw new JsonException($"{path}: \"{text}\" is not a number");
        }

        // Non-finite values are written as the strings "NaN", "Infinity" and "-Infinity", which parse here.
        if (type == typeof(float))
        {
            return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f)
                ? f
                : throw new JsonException($"{path}: \"{text}\" is not a number");
        }

        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d))
        {
            throw new JsonException($"{path}: \"{text}\" is not a number");
        }

        return d;
    }

    private static JsonException Mismatch(string path, string expected, JsonElement found) =>
        new($"{path}: expected {expected}, found {found.ValueKind}");

    private static string Describe(string path) => path.Length == 0 ? "document" : path;
}
