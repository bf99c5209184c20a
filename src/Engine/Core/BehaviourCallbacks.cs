using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which lifecycle methods a behaviour type overrides, so the engine calls only those.</summary>
[Flags]
internal enum BehaviourCallbacks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    AnimatorIK = 8,
    Triggers = 16,
    Collisions = 32,
    Visibility = 64,
    Application = 128,
}

/// <summary>Looks up and caches the overridden callbacks of each behaviour type.</summary>
internal static class BehaviourCallbackTable
{
    private static readonly ConcurrentDictionary<Type, BehaviourCallbacks> Cache = new();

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

        if (Overrides(type, "OnTriggerEnter") || Overrides(type, "OnTriggerStay") || Overrides(type, "OnTriggerExit"))
        {
            flags |= BehaviourCallbacks.Triggers;
        }

        if (Overrides(type, "OnCollisionEnter") || Overrides(type, "OnCollisionStay") || Overrides(type, "OnCollisionExit"))
        {
            flags |= BehaviourCallbacks.Collisions;
        }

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

    private static bool Overrides(Type type, string methodName)
    {
        for (Type? t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            MethodInfo? method = t.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour))
            {
                return true;
            }
        }

        return false;
    }
}
