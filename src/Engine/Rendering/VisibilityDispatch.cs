namespace Engine.Rendering;

/// <summary>Calls the visibility callbacks on the behaviours of an object that listen for them.</summary>
internal static class VisibilityDispatch
{
    public static void WillRender(Renderer renderer) => Each(renderer, static b => b.OnWillRenderObject());

    public static void BecameVisible(Renderer renderer) => Each(renderer, static b => b.OnBecameVisible());

    public static void BecameInvisible(Renderer renderer) => Each(renderer, static b => b.OnBecameInvisible());

    // The listeners are kept on the renderer while the object's components stand: a character's root holds dozens of
    // components, and asking each one's type for its callbacks every frame cost more than the callbacks.
    private static void Each(Renderer renderer, Action<Behaviour> call)
    {
        GameObject target = renderer.GameObject;
        int version = target.ComponentVersion;
        if (renderer.VisibilityListenersVersion != version)
        {
            Collect(renderer, target);
            renderer.VisibilityListenersVersion = version;
        }

        Behaviour[] listeners = renderer.VisibilityListeners;
        for (int i = 0; i < listeners.Length; i++)
        {
            Behaviour b = listeners[i];
            if (b.IsActiveAndEnabled)
            {
                Lifecycle.Guard(b, call);
            }

            // A callback changed the components: the rest go by the list as it is now, from the next place on.
            if (target.ComponentVersion != version)
            {
                EachFrom(target, renderer.VisibilityListenerPlaces[i] + 1, call);
                return;
            }
        }
    }

    private static void Collect(Renderer renderer, GameObject target)
    {
        var found = new List<Behaviour>();
        var places = new List<int>();

        // An index loop: a foreach over the read-only list would box its enumerator on every call.
        IReadOnlyList<Component> components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && Listens(b))
            {
                found.Add(b);
                places.Add(i);
            }
        }

        renderer.VisibilityListeners = [.. found];
        renderer.VisibilityListenerPlaces = [.. places];
    }

    private static void EachFrom(GameObject target, int from, Action<Behaviour> call)
    {
        IReadOnlyList<Component> components = target.ComponentList;
        for (int i = from; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && b.IsActiveAndEnabled && Listens(b))
            {
                Lifecycle.Guard(b, call);
            }
        }
    }

    private static bool Listens(Behaviour b) => (BehaviourCallbackTable.For(b.GetType()) & BehaviourCallbacks.Visibility) != 0;
}
