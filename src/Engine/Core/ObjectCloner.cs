/*
 * Duplicates a GameObject tree in two passes that share one map from template objects to their
 * copies. CopyHierarchy first creates the objects and components and fills the map; CopyFields
 * then writes component fields by reflection, with CloneValue looking up references in the
 * finished map. Instantiate runs both passes, places the result under a parent or in a scene, sets
 * its pose and activates it last.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Copies a template hierarchy with its components. Fields are copied by value; references to objects
/// and components inside the copied hierarchy are remapped to their copies; arrays, lists and our own
/// [Serializable] classes are copied deeply; other references (meshes, materials, clips) are shared.
/// Fields marked [NonSerialized], delegates and other framework collections keep the fresh instance's value.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>
    /// Accepts a GameObject or a component on one; either way the whole object is copied with its
    /// children, and the result is the copy's counterpart of what was passed in. Passing a
    /// component on a child object copies from that child down, not from the top of its hierarchy.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation)
        where T : EngineObject
    {
        GameObject source = original switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException("only scene objects and components can be instantiated", nameof(original)),
        };

        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        GameObject copy;
        using (CreationContext.Push(null))
        {
            copy = CopyHierarchy(source, map);
        }

        // Fields wait until the map is complete: a script on the root may point to a child created
        // after it, and an earlier lookup would miss and leave the reference on the template's
        // child. Transforms are skipped, as CopyHierarchy and LinkChild have set their pose and
        // links.
        foreach ((EngineObject from, EngineObject to) in map)
        {
            if (from is Component fromComponent && to is Component toComponent && from is not Transform)
            {
                CopyFields(fromComponent, toComponent, map);
            }
        }

        copy.Name = source.Name + "(Clone)";
        // Read after the block above has closed, so the target comes from the caller's context and
        // not from the null pushed for copying.
        Scene? target = parent is not null ? parent.GameObject.Scene : CreationContext.Target;
        if (parent is not null)
        {
            LinkChild(copy, parent);
        }
        else
        {
            Lifecycle.MoveToScene(copy, target);
            target?.AddRoot(copy);
        }

        // The world pose goes on after linking, which keeps local values. Without a position or
        // rotation, the template's local ones stand relative to the new parent.
        if (position.HasValue)
        {
            copy.Transform.Position = position.Value;
        }

        if (rotation.HasValue)
        {
            copy.Transform.Rotation = rotation.Value;
        }

        // Comes last, so that whatever activation triggers sees the copied fields, the final
        // parent and the final pose.
        if (copy.IsLive && copy.ActiveInHierarchy)
        {
            Lifecycle.HierarchyActiveChanged(copy, active: true);
        }

        return (T)map[original];
    }

    private static GameObject CopyHierarchy(GameObject source, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = new GameObject(source.Name)
        {
            Tag = source.Tag,
            Layer = source.Layer,
            IsStatic = source.IsStatic,
        };
        if (!source.ActiveSelf)
        {
            copy.SetActive(false);
        }

        map[source] = copy;
        map[source.Transform] = copy.Transform;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;

        foreach (Component component in source.ComponentList)
        {
            // A destroyed component gets no map entry, so a field that refers to it keeps the
            // template's reference.
            if (component is Transform || component.IsDestroyed)
            {
                continue;
            }

            // Running the constructor gives the fields that Keeps holds back their initial values.
            // A component type therefore needs a parameterless constructor, which may be private.
            var clone = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            copy.AttachCopied(clone);
            map[component] = clone;
        }

        foreach (Transform child in source.Transform.Children)
        {
            if (!child.IsDestroyed)
            {
                LinkChild(CopyHierarchy(child.GameObject, map), copy.Transform);
            }
        }

        return copy;
    }

    /// <summary>
    /// Writes the local pose again after SetParent, so the child ends with exactly the values it
    /// had before, whatever the parent's own pose.
    /// </summary>
    private static void LinkChild(GameObject child, Transform parent)
    {
        Vector3 position = child.Transform.LocalPosition;
        Quaternion rotation = child.Transform.LocalRotation;
        Vector3 scale = child.Transform.LocalScale;
        child.Transform.SetParent(parent, worldPositionStays: false);
        child.Transform.LocalPosition = position;
        child.Transform.LocalRotation = rotation;
        child.Transform.LocalScale = scale;
    }

    private static void CopyFields(object from, object to, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (FieldInfo field in FieldsOf(from.GetType()))
        {
            object? value = field.GetValue(from);
            if (!Keeps(field, value))
            {
                field.SetValue(to, CloneValue(value, map));
            }
        }
    }

    /// <summary>
    /// Looks at the runtime value, so a null dictionary field is copied as null, while an existing
    /// dictionary leaves the clone's own in place. Arrays are let through explicitly: int[] reports
    /// the namespace System and is enumerable, so it would otherwise count as a framework
    /// collection.
    /// </summary>
    private static bool Keeps(FieldInfo field, object? value) =>
        field.IsDefined(typeof(NonSerializedAttribute), inherit: false)
        || typeof(Delegate).IsAssignableFrom(field.FieldType)
        || (value is not null && !value.GetType().IsArray && IsFrameworkCollection(value.GetType()));

    private static object? CloneValue(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                return map.TryGetValue(engineObject, out EngineObject? mapped) ? mapped : engineObject;
            case string:
                return value;
            case Delegate:
                // Reached by delegates inside lists, arrays or fields of type object; Keeps
                // already held back the delegate-typed fields.
                return null;
            case Array array:
                return CloneArray(array, map);
        }

        Type type = value.GetType();
        if (type.IsValueType)
        {
            // A struct is passed on whole, so references inside it are not remapped.
            return value;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (object? item in (IList)value)
            {
                list.Add(CloneValue(item, map));
            }

            return list;
        }

        if (type.IsDefined(typeof(SerializableAttribute), inherit: false) && !IsFrameworkType(type))
        {
            // No constructor runs here, so fields that Keeps holds back stay null or zero. The map
            // records only engine objects: a plain instance referenced from two fields becomes two
            // separate copies.
            object copy = RuntimeHelpers.GetUninitializedObject(type);
            CopyFields(value, copy, map);
            return copy;
        }

        return value;
    }

    private static Array CloneArray(Array array, Dictionary<EngineObject, EngineObject> map)
    {
        Type element = array.GetType().GetElementType()!;
        var copy = Array.CreateInstance(element, array.Length);
        // These elements need no remapping by CloneValue's rules, so one bulk copy gives the same
        // result as the loop below.
        if (element.IsPrimitive || element.IsEnum || element == typeof(string) || (element.IsValueType && !element.IsGenericType))
        {
            Array.Copy(array, copy, array.Length);
            return copy;
        }

        for (int i = 0; i < array.Length; i++)
        {
            copy.SetValue(CloneValue(array.GetValue(i), map), i);
        }

        return copy;
    }

    /// <summary>
    /// The dot keeps the prefix exact: System.Numerics matches, Systems.Foo does not.
    /// </summary>
    private static bool IsFrameworkType(Type type) => type.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal));

    private static bool IsFrameworkCollection(Type type) =>
        IsFrameworkType(type) && typeof(IEnumerable).IsAssignableFrom(type) && type != typeof(string)
        && !(type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>));

    /// <summary>
    /// Climbs class by class because reflection on a derived type leaves out the private fields of
    /// its bases. It stops before Component and EngineObject, so state declared there stays the
    /// clone's own.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (Type? current = t; current is not null && current != typeof(Component) && current != typeof(EngineObject) && current != typeof(object); current = current.BaseType)
        {
            fields.AddRange(current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        }

        return [.. fields];
    });
}
