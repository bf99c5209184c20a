using Engine.Animation;
using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Finds the body parts of characters: mesh renderers at or below an object that carries an
/// <see cref="Animator"/> or a legacy <see cref="Engine.Animation.Animation"/> (the nearest one is the
/// character). Parts on different bones move against each other, so they cannot be merged once like
/// scenery; they are merged every frame instead, one mesh per character and shader, with each part's
/// colour in its vertices (other material values, such as "_Snow", come from the first part).
/// </summary>
public static class BodyGrouping
{
    /// <summary>The nearest object at or above <paramref name="transform"/> that animates a character, or null.</summary>
    public static GameObject? CharacterOf(Transform transform)
    {
        for (Transform? t = transform; t != null; t = t.Parent)
        {
            if (IsCharacter(t.GameObject))
            {
                return t.GameObject;
            }
        }

        return null;
    }

    /// <summary>Whether an object animates a character (its mesh parts below are body parts).</summary>
    public static bool IsCharacter(GameObject gameObject)
    {
        // The scene walk asks this of every object each frame: one pass over the live list, no generic lookups.
        IReadOnlyList<Component> components = gameObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Animator or Engine.Animation.Animation && !components[i].IsDestroyed)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Whether a part can join its character's merged mesh: one opaque material and a mesh with vertices.
    /// Blended parts are drawn on their own, sorted with the other blended surfaces.
    /// </summary>
    public static bool CanMerge(MeshRenderer renderer)
    {
        if (!renderer.IsActiveAndEnabled || renderer.SharedMaterials.Length > 1)
        {
            return false;
        }

        Material look = renderer.SharedMaterial;
        if (look.RenderQueue >= 3000 || look.Color.A < 0.999f)
        {
            return false;
        }

        MeshFilter? filter = renderer.GetComponent<MeshFilter>();
        return filter != null && filter.Mesh is { Vertices.Length: > 0 };
    }

    /// <summary>The key a part is merged under.</summary>
    public static BodyBatchKey KeyOf(MeshRenderer renderer, GameObject character)
    {
        Material look = renderer.SharedMaterial;
        return new BodyBatchKey(character, look.ShaderName, look.MainTexture, look.RenderQueue, renderer.GameObject.Layer);
    }

    /// <summary>
    /// Groups mergeable parts by key, in the order given, keeping each group within
    /// <paramref name="maxVertices"/>; parts that do not fit are left out (drawn alone).
    /// </summary>
    public static Dictionary<BodyBatchKey, List<MeshRenderer>> Group(IEnumerable<(MeshRenderer Renderer, GameObject Character)> parts, int maxVertices = DynamicGpuMesh.MaxVertices)
    {
        var groups = new Dictionary<BodyBatchKey, List<MeshRenderer>>();
        var counts = new Dictionary<BodyBatchKey, int>();
        foreach ((MeshRenderer renderer, GameObject character) in parts)
        {
            if (!CanMerge(renderer))
            {
                continue;
            }

            BodyBatchKey key = KeyOf(renderer, character);
            int vertices = renderer.GetComponent<MeshFilter>()!.Mesh!.Vertices.Length;
            int count = counts.GetValueOrDefault(key);
            if (count + vertices > maxVertices)
            {
                continue;
            }

            counts[key] = count + vertices;
            if (!groups.TryGetValue(key, out List<MeshRenderer>? members))
            {
                members = [];
                groups.Add(key, members);
            }

            members.Add(renderer);
        }

        return groups;
    }
}
