using System.Buffers;
using System.Runtime.CompilerServices;

namespace Engine.Physics;

/// <summary>Delivers trigger and collision reports to every behaviour of an object that listens for them.</summary>
public static class ContactDispatch
{
    /// <summary>A trigger overlap began.</summary>
    public static void TriggerEnter(GameObject receiver, Collider other) =>
        Each(receiver, BehaviourCallbacks.TriggerEnter, other, static (b, o) => b.OnTriggerEnter(o));

    /// <summary>A trigger overlap continues.</summary>
    public static void TriggerStay(GameObject receiver, Collider other) =>
        Each(receiver, BehaviourCallbacks.TriggerStay, other, static (b, o) => b.OnTriggerStay(o));

    /// <summary>A trigger overlap ended.</summary>
    public static void TriggerExit(GameObject receiver, Collider other) =>
        Each(receiver, BehaviourCallbacks.TriggerExit, other, static (b, o) => b.OnTriggerExit(o));

    /// <summary>A contact began.</summary>
    public static void CollisionEnter(GameObject receiver, Collision collision) =>
        Each(receiver, BehaviourCallbacks.CollisionEnter, collision, static (b, c) => b.OnCollisionEnter(c));

    /// <summary>A contact continues.</summary>
    public static void CollisionStay(GameObject receiver, Collision collision) =>
        Each(receiver, BehaviourCallbacks.CollisionStay, collision, static (b, c) => b.OnCollisionStay(c));

    /// <summary>A contact ended.</summary>
    public static void CollisionExit(GameObject receiver, Collision collision) =>
        Each(receiver, BehaviourCallbacks.CollisionExit, collision, static (b, c) => b.OnCollisionExit(c));

    /// <summary>Whether any behaviour of the object has callbacks of this kind (enabled or not).</summary>
    internal static bool Listens(GameObject receiver, BehaviourCallbacks kind) => (receiver.ComponentCallbacks & kind) != 0;

    private static void Each<T>(GameObject receiver, BehaviourCallbacks kind, T argument, Action<Behaviour, T> call)
    {
        if (receiver.IsDestroyed || !receiver.ActiveInHierarchy || !Listens(receiver, kind))
        {
            return;
        }

        // The listeners as they are now: a callback may add or remove components. The first few wait on the stack,
        // where a store needs neither a type check nor a thread's pool; the rest in a pooled array.
        var components = receiver.ComponentList;
        NearListeners near = default;
        Behaviour[]? far = null;
        var count = 0;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if ((component.Callbacks & kind) != 0 && component is Behaviour b)
            {
                if (count < NearCount)
                {
                    near[count] = b;
                }
                else
                {
                    far ??= ArrayPool<Behaviour>.Shared.Rent(components.Count);
                    far[count - NearCount] = b;
                }

                count++;
            }
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                var listener = i < NearCount ? near[i] : far![i - NearCount];
                if (listener.IsActiveAndEnabled)
                {
                    Lifecycle.Guard(listener, argument, call);
                }
            }
        }
        finally
        {
            if (far is not null)
            {
                Array.Clear(far, 0, count - NearCount);
                ArrayPool<Behaviour>.Shared.Return(far);
            }
        }
    }

    private const int NearCount = 4;

    [InlineArray(NearCount)]
    private struct NearListeners
    {
        private Behaviour _first;
    }
}
