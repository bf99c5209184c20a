namespace Engine.Physics;

/// <summary>Delivers trigger and collision reports to every behaviour of an object that listens for them.</summary>
public static class ContactDispatch
{
    /// <summary>A trigger overlap began.</summary>
    public static void TriggerEnter(GameObject receiver, Collider other) => Each(receiver, BehaviourCallbacks.Triggers, b => b.OnTriggerEnter(other));

    /// <summary>A trigger overlap continues.</summary>
    public static void TriggerStay(GameObject receiver, Collider other) => Each(receiver, BehaviourCallbacks.Triggers, b => b.OnTriggerStay(other));

    /// <summary>A trigger overlap ended.</summary>
    public static void TriggerExit(GameObject receiver, Collider other) => Each(receiver, BehaviourCallbacks.Triggers, b => b.OnTriggerExit(other));

    /// <summary>A contact began.</summary>
    public static void CollisionEnter(GameObject receiver, Collision collision) => Each(receiver, BehaviourCallbacks.Collisions, b => b.OnCollisionEnter(collision));

    /// <summary>A contact continues.</summary>
    public static void CollisionStay(GameObject receiver, Collision collision) => Each(receiver, BehaviourCallbacks.Collisions, b => b.OnCollisionStay(collision));

    /// <summary>A contact ended.</summary>
    public static void CollisionExit(GameObject receiver, Collision collision) => Each(receiver, BehaviourCallbacks.Collisions, b => b.OnCollisionExit(collision));

    private static void Each(GameObject receiver, BehaviourCallbacks kind, Action<Behaviour> call)
    {
        if (receiver.IsDestroyed || !receiver.ActiveInHierarchy)
        {
            return;
        }

        foreach (Component c in receiver.ComponentList.ToArray())
        {
            if (c is Behaviour b && b.IsActiveAndEnabled && (BehaviourCallbackTable.For(b.GetType()) & kind) != 0)
            {
                Lifecycle.Guard(b, call);
            }
        }
    }
}
