using Engine.Diagnostics;

namespace Engine;

/// <summary>
/// The engine's lifecycle rules in one place: when components wake, enable, start, disable and
/// are torn down, as objects are created, activated, re-parented and destroyed.
/// </summary>
internal static class Lifecycle
{
    public const int UpdateSlot = 0;
    public const int FixedUpdateSlot = 1;
    public const int LateUpdateSlot = 2;

    /// <summary>A component joined an active object of a live scene.</summary>
    public static void WakeComponent(Component component)
    {
        if (component is Behaviour behaviour)
        {
            if (!behaviour.State.Awoken)
            {
                behaviour.State.Awoken = true;
                behaviour.Wake();
                Guard(behaviour, static b => b.Awake());
            }

            if (behaviour.Enabled && !behaviour.IsDestroyed && behaviour.GameObject.ActiveInHierarchy)
            {
                Enable(behaviour);
            }

            return;
        }

        component.Wake();
        component.Activate();
    }

    /// <summary>A behaviour's own switch changed.</summary>
    public static void EnabledChanged(Behaviour behaviour)
    {
        if (behaviour.Owner is null || !behaviour.GameObject.IsLive || !behaviour.GameObject.ActiveInHierarchy || !behaviour.State.Awoken)
        {
            return;
        }

        if (behaviour.Enabled)
        {
            Enable(behaviour);
        }
        else
        {
            Disable(behaviour);
        }
    }

    /// <summary>An object's active-in-hierarchy changed for it and the active part of its subtree.</summary>
    public static void HierarchyActiveChanged(GameObject root, bool active)
    {
        foreach (GameObject g in SubtreeFollowingActivity(root))
        {
            if (active)
            {
                ActivateObject(g);
            }
            else
            {
                DeactivateObject(g);
            }
        }
    }

    /// <summary>Wakes every active object of a scene that just finished building.</summary>
    public static void WakeScene(Scene scene)
    {
        foreach (GameObject root in scene.RootsSnapshot())
        {
            if (root.ActiveSelf && !root.IsDestroyed)
            {
                HierarchyActiveChanged(root, active: true);
            }
        }
    }

    /// <summary>Sets the scene of an object and its whole subtree.</summary>
    public static void MoveToScene(GameObject root, Scene? scene)
    {
        foreach (GameObject g in root.Transform.DepthFirst(includeInactive: true))
        {
            g.Scene = scene;
        }
    }

    /// <summary>After a re-parent: wake or put to sleep what crossed the live-and-active line.</summary>
    public static void ReparentedTransition(GameObject gameObject, bool wasLive, bool wasActive)
    {
        bool before = wasLive && wasActive;
        bool after = gameObject.IsLive && gameObject.ActiveInHierarchy;
        if (before != after)
        {
            HierarchyActiveChanged(gameObject, after);
        }
    }

    /// <summary>Runs Start for behaviours that are due, then lets them into the update lists.</summary>
    public static void RunPendingStarts(World world)
    {
        List<Behaviour> due = world.TakePendingStarts();
        foreach (Behaviour b in due)
        {
            b.State.PendingStart = false;
            if (b.State.Started || !b.IsActiveAndEnabled)
            {
                continue;
            }

            b.State.Started = true;
            Guard(b, static x => x.Start());
            if (b.IsActiveAndEnabled && b.State.Enabled)
            {
                world.Register(b);
            }
        }
    }

    /// <summary>Tears down one component: disable, destroy callback, routines and calls, mark destroyed.</summary>
    public static void Teardown(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component is Behaviour behaviour)
        {
            Disable(behaviour);
            World.CurrentOrNull?.Routines.StopAll(behaviour);
            World.CurrentOrNull?.DelayedCalls.Cancel(behaviour, null);
            if (behaviour.State.Awoken)
            {
                Guard(behaviour, static b => b.OnDestroy());
            }
        }
        else
        {
            component.Deactivate();
        }

        component.Teardown();
        component.IsDestroyed = true;
        HierarchyChanges.Note();
    }

    public static void Guard(Behaviour behaviour, Action<Behaviour> call)
    {
        try
        {
            call(behaviour);
        }
        catch (Exception e)
        {
            Log.Exception(e, "engine");
        }
    }

    /// <summary>As <see cref="Guard(Behaviour, Action{Behaviour})"/>, with an argument, so hot callers need no closure.</summary>
    public static void Guard<T>(Behaviour behaviour, T argument, Action<Behaviour, T> call)
    {
        try
        {
            call(behaviour, argument);
        }
        catch (Exception e)
        {
            Log.Exception(e, "engine");
        }
    }

    private static void Enable(Behaviour behaviour)
    {
        if (behaviour.State.Enabled)
        {
            return;
        }

        behaviour.State.Enabled = true;
        behaviour.Activate();
        Guard(behaviour, static b => b.OnEnable());
        World? world = World.CurrentOrNull;
        if (world is null || behaviour.IsDestroyed || !behaviour.State.Enabled)
        {
            return;
        }

        if (behaviour.State.Started)
        {
            world.Register(behaviour);
        }
        else if (!behaviour.State.PendingStart)
        {
            behaviour.State.PendingStart = true;
            world.QueueStart(behaviour);
        }
    }

    private static void Disable(Behaviour behaviour)
    {
        if (!behaviour.State.Enabled)
        {
            return;
        }

        behaviour.State.Enabled = false;
        World.CurrentOrNull?.Unregister(behaviour);
        behaviour.Deactivate();
        Guard(behaviour, static b => b.OnDisable());
    }

    private static void ActivateObject(GameObject g)
    {
        foreach (Component c in g.ComponentList.ToArray())
        {
            if (!c.IsDestroyed && g.ActiveInHierarchy)
            {
                WakeComponent(c);
            }
        }
    }

    private static void DeactivateObject(GameObject g)
    {
        foreach (Component c in g.ComponentList.ToArray())
        {
            if (c is Behaviour b)
            {
                Disable(b);
                World.CurrentOrNull?.Routines.StopAll(b);
            }
            else if (!c.IsDestroyed)
            {
                c.Deactivate();
            }
        }
    }

    /// <summary>The root, then every descendant whose own flag lets the change reach it.</summary>
    private static List<GameObject> SubtreeFollowingActivity(GameObject root)
    {
        var result = new List<GameObject>();
        var stack = new Stack<Transform>();
        stack.Push(root.Transform);
        while (stack.Count > 0)
        {
            Transform t = stack.Pop();
            if (t.IsDestroyed || (!ReferenceEquals(t, root.Transform) && !t.GameObject.ActiveSelf))
            {
                continue;
            }

            result.Add(t.GameObject);
            for (int i = t.ChildCount - 1; i >= 0; i--)
            {
                stack.Push(t.GetChild(i));
            }
        }

        return result;
    }
}
