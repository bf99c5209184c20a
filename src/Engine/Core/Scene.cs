namespace Engine;

/// <summary>A loaded scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = [];

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>The scene's build index (-1 for the objects kept across loads).</summary>
    public int BuildIndex { get; }

    /// <summary>Whether the scene is loaded.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>Whether the scene finished building, so that new objects in it wake at once.</summary>
    internal bool IsLive { get; set; }

    /// <summary>How many root objects the scene has.</summary>
    public int RootCount => roots.Count;

    /// <summary>The scene's root objects in order.</summary>
    public GameObject[] GetRootGameObjects() => [.. roots.Where(r => !r.IsDestroyed)];

    internal IReadOnlyList<GameObject> Roots => roots;

    internal List<GameObject> RootsSnapshot() => [.. roots];

    internal void AddRoot(GameObject root)
    {
        if (!roots.Contains(root))
        {
            roots.Add(root);
            HierarchyChanges.Note();
        }
    }

    internal void RemoveRoot(GameObject root)
    {
        if (roots.Remove(root))
        {
            HierarchyChanges.Note();
        }
    }

    internal int RootIndex(GameObject root) => roots.IndexOf(root);

    /// <inheritdoc />
    public override string ToString() => Name;
}
