namespace Engine.Rendering;

/// <summary>Calls the visibility callbacks on the behaviours of an object that listen for them.</summary>
internal static class VisibilityDispatch
{
    public static void WillRender(GameObject target) => Each(target, static b => b.OnWillRenderObject());

    public static void BecameVisible(GameObject target) => Each(target, static b => b.OnBecameVisible());

    public static void BecameInvisible(GameObject target) => Each(target, static b => b.OnBecameInvisible());

    private static void Each(GameObject target, Action<Behaviour> call)
    {
        // An index loop: a foreach over the read-only list would box its enumerator on every call.
        IReadOnlyList<Component> components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && b.IsActiveAndEnabled && (BehaviourCallbackTable.For(b.GetType()) & BehaviourCallbacks.Visibility) != 0)
            {
                Lifecycle.Guard(b, call);
            }
        }
    }
}
