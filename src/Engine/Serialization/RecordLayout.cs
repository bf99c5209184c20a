using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Serialization;

/// <summary>
/// The fields of one record type that the mapper reads and writes: public instance fields that are
/// neither read-only nor marked <see cref="NonSerializedAttribute"/>, base class first, each class in
/// declaration order, and only of a kind the mapper knows.
/// </summary>
internal sealed class RecordLayout
{
    private static readonly ConcurrentDictionary<Type, RecordLayout> Layouts = new();

    private readonly Dictionary<string, FieldInfo> byName;

    private RecordLayout(Type type)
    {
        var chain = new List<Type>();
        for (Type? t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            chain.Insert(0, t);
        }

        var fields = new List<FieldInfo>();
        byName = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        foreach (Type t in chain)
        {
            IEnumerable<FieldInfo> declared = t
                .GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute), inherit: false) && IsSupported(f.FieldType))
                .OrderBy(f => f.MetadataToken);
            foreach (FieldInfo field in declared)
            {
                // A field hiding a base field of the same name replaces it in place, so no name is written twice.
                int hidden = fields.FindIndex(f => f.Name == field.Name);
                if (hidden >= 0)
                {
                    fields[hidden] = field;
                }
                else
                {
                    fields.Add(field);
                }

                byName[field.Name] = field;
            }
        }

        Fields = fields;
    }

    public IReadOnlyList<FieldInfo> Fields { get; }

    public static RecordLayout For(Type type) => Layouts.GetOrAdd(type, t => new RecordLayout(t));

    public bool TryGetField(string name, out FieldInfo field) => byName.TryGetValue(name, out field!);

    public static bool IsScalar(Type type) =>
        type == typeof(string) || type == typeof(bool) || type.IsEnum || IsInteger(type) || IsReal(type);

    public static bool IsInteger(Type type) =>
        type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(sbyte) ||
        type == typeof(uint) || type == typeof(ulong) || type == typeof(ushort) || type == typeof(byte);

    public static bool IsReal(Type type) => type == typeof(float) || type == typeof(double) || type == typeof(decimal);

    public static bool IsNestedRecord(Type type) =>
        !IsScalar(type) && !type.IsArray && !type.IsPrimitive && !type.IsPointer && !type.IsAbstract &&
        !type.IsInterface && !type.IsGenericType && type != typeof(object) &&
        type.IsDefined(typeof(SerializableAttribute), inherit: false);

    public static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>The element type of a one-dimensional array or a <see cref="List{T}"/>, else null.</summary>
    public static Type? ElementType(Type type)
    {
        if (type.IsArray)
        {
            return type.GetArrayRank() == 1 ? type.GetElementType() : null;
        }

        return IsList(type) ? type.GetGenericArguments()[0] : null;
    }

    public static bool IsSupported(Type type)
    {
        if (IsScalar(type) || IsNestedRecord(type))
        {
            return true;
        }

        Type? element = ElementType(type);
        return element is not null && (IsScalar(element) || IsNestedRecord(element));
    }
}
