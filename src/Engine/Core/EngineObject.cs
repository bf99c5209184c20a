using System.Numerics;

namespace Engine;

/// <summary>
/// Base of everything the world owns: scene objects and their components.
/// <para>
/// Liveness rule: once destroyed, an object reads as absent everywhere. <c>obj == null</c> and
/// <c>if (obj)</c> are false-safe because the operators are overloaded; <c>?.</c>, <c>??</c> and
/// <c>is null</c> test the reference only and must not be used on engine objects.
/// </para>
/// </summary>
public abstract class EngineObject
{
    private static ChangeCount destructions;
    private string name = string.Empty;
    private bool isDestroyed;

    /// <summary>The object's name (a component answers its scene object's name).</summary>
    public virtual string Name
    {
        get => name;
        set => name = value ?? string.Empty;
    }

    /// <summary>Whether the object was destroyed (after the end of the frame that asked for it).</summary>
    public bool IsDestroyed
    {
        get => isDestroyed;
        internal set
        {
            if (value && !isDestroyed)
            {
                destructions.Note();
            }

            isDestroyed = value;
        }
    }

    /// <summary>
    /// Grows whenever an object or component is destroyed. Nothing destroyed comes back, so a reference found live
    /// is live for as long as this stands still: a frequent check need not read a cold object (<see cref="Liveness"/>).
    /// </summary>
    public static long Destructions => destructions.Value;

    /// <summary>Whether <paramref name="obj"/> is a live object (not null, not destroyed).</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>True for a live object.</summary>
    public static implicit operator bool(EngineObject? obj) => IsAlive(obj);

    /// <summary>Compares with the liveness rule: a destroyed object equals null.</summary>
    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        if (a is null)
        {
            return !IsAlive(b);
        }

        return b is null ? !IsAlive(a) : ReferenceEquals(a, b);
    }

    /// <summary>Negation of <see cref="op_Equality"/>.</summary>
    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && !IsAlive(this);

    /// <inheritdoc />
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    /// <inheritdoc />
    public override string ToString() => Name;

    /// <summary>Destroys the object at the end of this frame, or after <paramref name="delay"/> scaled seconds.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (IsAlive(obj))
        {
            World.Current.Destroyer.Schedule(obj!, delay);
        }
    }

    /// <summary>Destroys the object at once (tests and tools; game code uses <see cref="Destroy"/>).</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (IsAlive(obj))
        {
            Destroyer.DestroyNow(obj!);
        }
    }

    /// <summary>Keeps a root object (or the root of a component's object) across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        GameObject? gameObject = obj switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        if (IsAlive(gameObject))
        {
            World.Current.Scenes.KeepAcrossLoads(gameObject!.Transform.Root.GameObject);
        }
    }

    /// <summary>Copies a template (a scene object, or a component's object) into the active scene.</summary>
    public static T Instantiate<T>(T original)
        where T : EngineObject => ObjectCloner.Instantiate(original, null, null, null);

    /// <summary>Copies a template under <paramref name="parent"/>, keeping the template's local pose.</summary>
    public static T Instantiate<T>(T original, Transform? parent)
        where T : EngineObject => ObjectCloner.Instantiate(original, parent, null, null);

    /// <summary>Copies a template at a world pose, optionally under a parent.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : EngineObject => ObjectCloner.Instantiate(original, parent, position, rotation);

    /// <summary>The first component of type T on an active object of the loaded scenes.</summary>
    public static T? FindObjectOfType<T>()
        where T : class => SceneQuery.FindObjectsOfType<T>(firstOnly: true).FirstOrDefault();

    /// <summary>Every component of type T on active objects of the loaded scenes, in hierarchy order.</summary>
    public static T[] FindObjectsOfType<T>()
        where T : class => [.. SceneQuery.FindObjectsOfType<T>(firstOnly: false)];
}
