namespace Engine;

/// <summary>The scenes a program can load, by name and build index, each built by a delegate.</summary>
public sealed class SceneCatalog
{
    private readonly List<(string Name, Action<Scene> Build)> scenes = [];

    /// <summary>The catalogue that content registers its scenes in.</summary>
    public static SceneCatalog Default { get; } = new();

    /// <summary>Registers a scene at the next build index (a second registration of a name replaces its builder).</summary>
    public int Register(string name, Action<Scene> build)
    {
        int existing = IndexOf(name);
        if (existing >= 0)
        {
            scenes[existing] = (name, build);
            return existing;
        }

        scenes.Add((name, build));
        return scenes.Count - 1;
    }

    /// <summary>The build index of a scene name, or -1.</summary>
    public int IndexOf(string name) => scenes.FindIndex(s => s.Name == name);

    /// <summary>The scene names in build order.</summary>
    public IReadOnlyList<string> Names => [.. scenes.Select(s => s.Name)];

    internal bool TryGet(int index, out string name, out Action<Scene> build)
    {
        if (index < 0 || index >= scenes.Count)
        {
            name = string.Empty;
            build = static _ => { };
            return false;
        }

        (name, build) = scenes[index];
        return true;
    }
}
