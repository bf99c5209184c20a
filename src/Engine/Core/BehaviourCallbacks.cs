/*
 * Works out by reflection which engine callbacks a behaviour type overrides and packs the answer
 * into one set of flags. A lookup enters through For, which runs Inspect when the type has no
 * cached answer; Inspect asks Overrides about each callback name and ORs the matching bits
 * together. The cache is shared by the whole process, and Component keeps the result again per
 * instance.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which lifecycle methods a behaviour type overrides, so the engine calls only those.</summary>
[Flags]
internal enum BehaviourCallbacks
{
    /// <summary>
    /// Component marks its own copy with bit 30, so a new flag must not use that bit.
    /// </summary>
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    AnimatorIK = 8,
    /// <summary>
    /// Set when at least one of three callbacks is overridden, so the other two may still be the
    /// empty base versions.
    /// </summary>
    Visibility = 64,
    Application = 128,

    // Each contact report has its own flag, so a report nobody overrides (most objects only take the enter) is not dispatched.
    TriggerEnter = 256,
    TriggerStay = 512,
    TriggerExit = 1024,
    CollisionEnter = 2048,
    CollisionStay = 4096,
    CollisionExit = 8192,
    Triggers = TriggerEnter | TriggerStay | TriggerExit,
    Collisions = CollisionEnter | CollisionStay | CollisionExit,
}

/// <summary>Looks up and caches the overridden callbacks of each behaviour type.</summary>
internal static class BehaviourCallbackTable
{
    private static readonly ConcurrentDictionary<Type, BehaviourCallbacks> Cache = new();

    /// <summary>
    /// Threads racing on a new type may both run Inspect, which does no harm since the result
    /// depends on the type alone.
    /// </summary>
    public static BehaviourCallbacks For(Type type) => Cache.GetOrAdd(type, Inspect);

    private static BehaviourCallbacks Inspect(Type type)
    {
        BehaviourCallbacks flags = BehaviourCallbacks.None;
        if (Overrides(type, "FixedUpdate"))
        {
            flags |= BehaviourCallbacks.FixedUpdate;
        }

        if (Overrides(type, "Update"))
        {
            flags |= BehaviourCallbacks.Update;
        }

        if (Overrides(type, "LateUpdate"))
        {
            flags |= BehaviourCallbacks.LateUpdate;
        }

        if (Overrides(type, "OnAnimatorIK"))
        {
            flags |= BehaviourCallbacks.AnimatorIK;
        }

        // A type overriding just OnTriggerEnter and OnCollisionExit gains 256 + 8192 = 8448 here.
        flags |= Flag(type, "OnTriggerEnter", BehaviourCallbacks.TriggerEnter) | Flag(type, "OnTriggerStay", BehaviourCallbacks.TriggerStay)
            | Flag(type, "OnTriggerExit", BehaviourCallbacks.TriggerExit) | Flag(type, "OnCollisionEnter", BehaviourCallbacks.CollisionEnter)
            | Flag(type, "OnCollisionStay", BehaviourCallbacks.CollisionStay) | Flag(type, "OnCollisionExit", BehaviourCallbacks.CollisionExit);

        if (Overrides(type, "OnBecameVisible") || Overrides(type, "OnBecameInvisible") || Overrides(type, "OnWillRenderObject"))
        {
            flags |= BehaviourCallbacks.Visibility;
        }

        if (Overrides(type, "OnApplicationPause") || Overrides(type, "OnApplicationFocus") || Overrides(type, "OnApplicationQuit"))
        {
            flags |= BehaviourCallbacks.Application;
        }

        return flags;
    }

    private static BehaviourCallbacks Flag(Type type, string methodName, BehaviourCallbacks flag) =>
        Overrides(type, methodName) ? flag : BehaviourCallbacks.None;

    private static bool Overrides(Type type, string methodName)
    {
        // DeclaredOnly sees one level at a time, so the loop climbs to find overrides inherited
        // from intermediate classes. It stops before Behaviour, whose own empty methods would
        // otherwise match.
        for (Type? t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            MethodInfo? method = t.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // A method that merely shares the name, or hides it with new, has a different base
            // definition and does not count.
            if (method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour))
            {
                return true;
            }
        }

        return false;
    }
}
