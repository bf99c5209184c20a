/*
 * Walks the loaded scenes and writes their state as JSON, using reflection to read component
 * fields. RunSession.Finish calls Write after the quit callbacks, so the snapshot shows the world
 * as they left it. Write gets the text from ToJson, which calls WriteObject for each root;
 * WriteObject recurses through the children and passes each public field to WriteValue. That
 * method picks by declared type what is written, and WriteSimple picks the JSON form by the
 * runtime value.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Engine;
using Engine.IO;

namespace Desktop;

/// <summary>
/// A JSON snapshot of the loaded scenes for checking a run from outside: every object's path,
/// active flags and world position, and each component's type with its public fields of simple
/// types (numbers, booleans, strings, enums) and arrays of them. Objects are listed depth-first in
/// hierarchy order; paths start with "/".
/// </summary>
internal static class SceneDump
{
    /// <summary>Writes the snapshot of <paramref name="world"/> to <paramref name="path"/> (atomically; folders created).</summary>
    public static void Write(World world, string path)
    {
        // The full path is needed for the next step: a bare "dump.json" has an empty directory
        // name, which CreateDirectory rejects.
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // The JSON is built completely before the file is touched, so an exception during the walk
        // leaves an existing dump as it was.
        AtomicFile.WriteAllText(full, ToJson(world));
    }

    /// <summary>The snapshot as indented JSON.</summary>
    public static string ToJson(World world)
    {
        using var stream = new MemoryStream();
        // The inner using must end before the stream is read, because disposing the writer flushes
        // its last bytes into the stream.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("scene", world.Scenes.Active.Name);
            json.WriteNumber("frame", world.Time.FrameCount);
            json.WriteNumber("time", world.Time.ElapsedPrecise);
            json.WriteStartArray("objects");
            // The header names just the active scene, while objects come from each loaded one, so
            // every entry repeats its own scene's name.
            foreach (Scene scene in world.Scenes.LoadedScenes)
            {
                foreach (GameObject root in scene.GetRootGameObjects())
                {
                    WriteObject(json, root.Transform, "/" + root.Name, scene.Name);
                }
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Writes one object and then its descendants. The entry is closed before the children are
    /// visited, so the array is flat and only the path shows the hierarchy: root A with child B
    /// gives "/A", then "/A/B". Siblings with equal names get equal paths.
    /// </summary>
    private static void WriteObject(Utf8JsonWriter json, Transform transform, string path, string scene)
    {
        GameObject gameObject = transform.GameObject;
        json.WriteStartObject();
        json.WriteString("path", path);
        json.WriteString("scene", scene);
        json.WriteBoolean("active", gameObject.ActiveInHierarchy);
        json.WriteBoolean("activeSelf", gameObject.ActiveSelf);
        json.WriteString("tag", gameObject.Tag);
        json.WriteNumber("layer", gameObject.Layer);
        WriteVector(json, "position", transform.Position);
        json.WriteStartArray("components");
        foreach (Component component in gameObject.GetComponents<Component>())
        {
            // The world position is already written above, so the Transform gets no component
            // entry.
            if (component is Transform)
            {
                continue;
            }

            json.WriteStartObject();
            json.WriteString("type", component.GetType().FullName);
            if (component is Behaviour behaviour)
            {
                json.WriteBoolean("enabled", behaviour.Enabled);
            }

            json.WriteStartObject("fields");
            // Uses the component's runtime type, so inherited public fields are included; static
            // fields, non-public fields and properties are not.
            foreach (FieldInfo field in component.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                // The declared type goes along because a null value carries none. It also decides
                // alone what is kept: a field declared as object is left out even when it holds an
                // int.
                WriteValue(json, field.Name, field.FieldType, field.GetValue(component));
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteEndObject();
        for (int i = 0; i < transform.ChildCount; i++)
        {
            Transform child = transform.GetChild(i);
            WriteObject(json, child, path + "/" + child.GameObject.Name, scene);
        }
    }

    private static void WriteVector(Utf8JsonWriter json, string name, Vector3 v)
    {
        json.WriteStartArray(name);
        json.WriteNumberValue(v.X);
        json.WriteNumberValue(v.Y);
        json.WriteNumberValue(v.Z);
        json.WriteEndArray();
    }

    /// <summary>
    /// Strings, enums and decimal need their own tests because IsPrimitive is false for them. It is
    /// false for nullable types too, so an int? field is left out.
    /// </summary>
    private static bool IsSimple(Type type) =>
        type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal);

    // Other field types (objects, vectors, lists) are left out: the snapshot is for plain state.
    private static void WriteValue(Utf8JsonWriter json, string name, Type type, object? value)
    {
        // The property name is written only inside the branches, since a name without a value
        // after it would be invalid JSON.
        if (IsSimple(type))
        {
            json.WritePropertyName(name);
            WriteSimple(json, value);
        }
        else if (type.IsArray && IsSimple(type.GetElementType()!))
        {
            json.WritePropertyName(name);
            if (value is null)
            {
                json.WriteNullValue();
                return;
            }

            json.WriteStartArray();
            // Enumerating flattens arrays of several dimensions: a 2 by 2 int[,] becomes four
            // numbers in one list. An int[][] never gets here, as its element type is itself an
            // array.
            foreach (object? item in (IEnumerable)value)
            {
                WriteSimple(json, item);
            }

            json.WriteEndArray();
        }
    }

    private static void WriteSimple(Utf8JsonWriter json, object? value)
    {
        // The order of the cases matters: non-finite floats and doubles must be caught before the
        // plain cases, because JSON has no number for them and the writer throws. They are written
        // as strings such as "NaN".
        switch (value)
        {
            case null:
                json.WriteNullValue();
                break;
            case bool b:
                json.WriteBooleanValue(b);
                break;
            case string s:
                json.WriteStringValue(s);
                break;
            case char c:
                json.WriteStringValue(c.ToString());
                break;
            // Gives the member's name, or the number as text when no member has that value.
            case Enum e:
                json.WriteStringValue(e.ToString());
                break;
            case float f when !float.IsFinite(f):
                json.WriteStringValue(f.ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
            case double d when !double.IsFinite(d):
                json.WriteStringValue(d.ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
            case float f:
                json.WriteNumberValue(f);
                break;
            case double d:
                json.WriteNumberValue(d);
                break;
            case decimal m:
                json.WriteNumberValue(m);
                break;
            // Kept apart from the default because values above long.MaxValue would overflow in
            // Convert.ToInt64.
            case ulong u:
                json.WriteNumberValue(u);
                break;
            // Takes the smaller integer types as well as int, uint and long, which all fit in a
            // long.
            default:
                json.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
        }
    }
}
