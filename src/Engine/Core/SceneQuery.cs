/*
 * Resolves names, slash-separated paths, tags and component types by walking the scenes afresh on
 * each query, the active scene before the kept objects. AllActive supplies the depth-first order
 * that decides which match comes first, and Walk follows the rest of a path from a starting
 * object. Without a current world the answer is null or empty.
 */
namespace Engine;

/// <summary>Finding objects in the loaded scenes of the current world. Only active objects are found.</summary>
internal static class SceneQuery
{
    public static GameObject? Find(string nameOrPath)
    {
        World? world = World.CurrentOrNull;
        if (world is null || string.IsNullOrEmpty(nameOrPath))
        {
            return null;
        }

        if (!nameOrPath.Contains('/'))
        {
            return FirstActive(world, g => g.Name == nameOrPath);
        }

        // A leading slash limits the search to root objects: "/A/B" needs a root A, while "A/B"
        // tries roots first and then an A at any depth. Empty parts are dropped, so "/A//B/" also
        // gives A and B, and "/" alone gives nothing.
        bool rooted = nameOrPath.StartsWith('/');
        string[] parts = nameOrPath.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return null;
        }

        foreach (Scene scene in world.Scenes.LoadedScenes)
        {
            foreach (GameObject root in scene.Roots)
            {
                if (root.Name == parts[0] && root.ActiveSelf && !root.IsDestroyed && Walk(root, parts, 1) is { } found)
                {
                    return found;
                }
            }
        }

        if (rooted)
        {
            return null;
        }

        foreach (GameObject start in AllActive(world))
        {
            if (start.Name == parts[0] && Walk(start, parts, 1) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public static GameObject? FindWithTag(string tag)
    {
        World? world = World.CurrentOrNull;
        return world is null ? null : FirstActive(world, g => g.CompareTag(tag));
    }

    public static GameObject[] FindAllWithTag(string tag)
    {
        World? world = World.CurrentOrNull;
        return world is null ? [] : [.. AllActive(world).Where(g => g.CompareTag(tag))];
    }

    /// <summary>
    /// Runs lazily: the world is looked up when enumeration starts, not at the call. T may be an
    /// interface, and an object with several matching components yields each of them. Whether a
    /// component is enabled is not checked.
    /// </summary>
    public static IEnumerable<T> FindObjectsOfType<T>(bool firstOnly)
        where T : class
    {
        World? world = World.CurrentOrNull;
        if (world is null)
        {
            yield break;
        }

        foreach (GameObject g in AllActive(world))
        {
            foreach (Component c in g.ComponentList)
            {
                if (c is T match && !c.IsDestroyed)
                {
                    yield return match;
                    if (firstOnly)
                    {
                        yield break;
                    }
                }
            }
        }
    }

    /// <summary>
    /// Expects that the object passed in already matched the part before index, so a path of one
    /// part returns it unchanged. Each level takes the first active child of that name and does not
    /// go back: with two children B, only the first is searched for C.
    /// </summary>
    private static GameObject? Walk(GameObject from, string[] parts, int index)
    {
        GameObject current = from;
        for (int i = index; i < parts.Length; i++)
        {
            Transform? next = null;
            foreach (Transform child in current.Transform.Children)
            {
                if (child.GameObject.Name == parts[i] && child.GameObject.ActiveSelf && !child.IsDestroyed)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next.GameObject;
        }

        return current;
    }

    private static GameObject? FirstActive(World world, Func<GameObject, bool> match)
    {
        foreach (GameObject g in AllActive(world))
        {
            if (match(g))
            {
                return g;
            }
        }

        return null;
    }

    private static IEnumerable<GameObject> AllActive(World world)
    {
        foreach (Scene scene in world.Scenes.LoadedScenes)
        {
            // A snapshot, because callers run between yields and may add or remove roots, which
            // would break enumeration of the scene's own list.
            foreach (GameObject root in scene.RootsSnapshot())
            {
                foreach (GameObject g in root.Transform.DepthFirst(includeInactive: false))
                {
                    yield return g;
                }
            }
        }
    }
}
