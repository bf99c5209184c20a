using Engine.Diagnostics;

namespace Engine.UI;

/// <summary>Delivers pointer events to the handlers on an object, and finds the nearest object up the hierarchy that has one.</summary>
internal static class UiEvents
{
    /// <summary>Calls <paramref name="call"/> on every live, enabled handler of type T on <paramref name="target"/>.</summary>
    public static bool Execute<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> call)
        where T : class
    {
        if (target == null)
        {
            return false;
        }

        bool any = false;
        IReadOnlyList<Component> components = target!.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c is T handler && Live(c))
            {
                any = true;
                try
                {
                    call(handler, data);
                }
                catch (Exception e)
                {
                    Log.Exception(e, "ui");
                }
            }
        }

        return any;
    }

    /// <summary>The object itself or its nearest ancestor with a live handler of type T.</summary>
    public static GameObject? Handler<T>(GameObject? start)
        where T : class
    {
        if (start == null)
        {
            return null;
        }

        for (Transform? t = start!.Transform; t is not null; t = t.ParentInternal)
        {
            IReadOnlyList<Component> components = t.GameObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T && Live(components[i]))
                {
                    return t.GameObject;
                }
            }
        }

        return null;
    }

    /// <summary>The nearest live component of type T on the object or above it.</summary>
    public static T? Nearest<T>(GameObject? start)
        where T : Component
    {
        if (start == null)
        {
            return null;
        }

        for (Transform? t = start!.Transform; t is not null; t = t.ParentInternal)
        {
            T? c = t.GameObject.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Whether <paramref name="ancestor"/> is <paramref name="node"/> or above it.</summary>
    public static bool IsAncestorOrSelf(GameObject ancestor, GameObject node)
    {
        for (Transform? t = node.Transform; t is not null; t = t.ParentInternal)
        {
            if (ReferenceEquals(t.GameObject, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Live(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);
}
