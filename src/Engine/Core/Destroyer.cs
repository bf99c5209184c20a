/*
 * Queues objects for destruction and tears them down once Flush finds them due. DestroyNow skips
 * the queue and picks the work by type: a plain component goes alone, while a game object or its
 * transform takes the whole subtree. Teardown runs callbacks through Lifecycle, and whatever they
 * schedule waits for a later Flush.
 */
namespace Engine;

/// <summary>Destroys objects at the end of the frame that asked, or once their delay has passed.</summary>
internal sealed class Destroyer(World world)
{
    private readonly List<(EngineObject Target, double Due)> queue = [];
    private readonly List<EngineObject> due = [];

    /// <summary>
    /// Negative infinity makes an undelayed entry due at the next Flush whatever the clock reads.
    /// </summary>
    public void Schedule(EngineObject target, float delay) =>
        queue.Add((target, delay <= 0f ? double.NegativeInfinity : world.Time.ElapsedPrecise + delay));

    /// <summary>Destroys every queued object that is due.</summary>
    public void Flush()
    {
        if (queue.Count == 0)
        {
            return;
        }

        // Due entries are taken out first (keeping the rest in order), since destroying may queue more.
        double now = world.Time.ElapsedPrecise;
        int kept = 0;
        for (int i = 0; i < queue.Count; i++)
        {
            (EngineObject Target, double Due) entry = queue[i];
            if (entry.Due > now)
            {
                // The kept index never passes i, so no unread entry is overwritten: with A due, B
                // waiting and C due, B moves to slot 0 and slots 1 and 2 are cut.
                queue[kept++] = entry;
            }
            else
            {
                due.Add(entry.Target);
            }
        }

        queue.RemoveRange(kept, queue.Count - kept);
        try
        {
            for (int i = 0; i < due.Count; i++)
            {
                DestroyNow(due[i]);
            }
        }
        finally
        {
            due.Clear();
        }
    }

    public static void DestroyNow(EngineObject target)
    {
        switch (target)
        {
            case GameObject g:
                DestroyObject(g);
                break;
            // Must precede Component, as a transform is one too.
            case Transform t:
                DestroyObject(t.GameObject);
                break;
            case Component c:
                Lifecycle.Teardown(c);
                c.Owner?.RemoveComponent(c);
                break;
        }
    }

    private static void DestroyObject(GameObject root)
    {
        if (root.IsDestroyed)
        {
            return;
        }

        if (root.IsLive && root.ActiveInHierarchy)
        {
            // Disables the active subtree before the first OnDestroy runs.
            Lifecycle.HierarchyActiveChanged(root, active: false);
        }

        List<GameObject> all = [.. root.Transform.DepthFirst(includeInactive: true)];
        foreach (GameObject g in all)
        {
            foreach (Component c in g.ComponentList.ToArray())
            {
                Lifecycle.Teardown(c);
            }
        }

        root.Transform.DetachFromParentForDestroy();
        root.Scene?.RemoveRoot(root);
        // Marked only after all teardowns, so the objects still read as live in OnDestroy
        // callbacks.
        foreach (GameObject g in all)
        {
            g.IsDestroyed = true;
        }

        HierarchyChanges.Note();
    }
}
