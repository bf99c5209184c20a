using Engine.Diagnostics;

namespace Engine;

/// <summary>A world's scenes: the active one, the objects kept across loads, and loads waiting for the frame's end.</summary>
public sealed class SceneHost
{
    private readonly World world;
    private readonly SceneCatalog catalog;
    private readonly List<(int Index, AsyncOperation Operation)> pending = [];

    internal SceneHost(World world, SceneCatalog catalog)
    {
        this.world = world;
        this.catalog = catalog;
        Persistent = new Scene("DontDestroyOnLoad", -1) { IsLive = true };
        Active = new Scene("Untitled", -1) { IsLive = true };
    }

    /// <summary>Raised after a scene finished building and its objects woke.</summary>
    public event Action<Scene>? Loaded;

    /// <summary>The active scene, where new objects go.</summary>
    public Scene Active { get; private set; }

    /// <summary>The scene of objects kept across loads.</summary>
    public Scene Persistent { get; }

    /// <summary>The catalogue scenes are loaded from.</summary>
    public SceneCatalog Catalog => catalog;

    /// <summary>The loaded scenes in search order: the active one, then the kept objects.</summary>
    public IEnumerable<Scene> LoadedScenes => [Active, Persistent];

    /// <summary>Asks for a scene by name; it loads at the end of this frame.</summary>
    public AsyncOperation Load(string name) => Load(IndexOrWarn(name));

    /// <summary>Asks for a scene by build index; it loads at the end of this frame.</summary>
    public AsyncOperation Load(int buildIndex)
    {
        var operation = new AsyncOperation();
        if (buildIndex < 0 || !catalog.TryGet(buildIndex, out _, out _))
        {
            Log.Error($"scene {buildIndex} is not in the catalogue", "scenes");
            operation.Complete();
            return operation;
        }

        pending.Add((buildIndex, operation));
        return operation;
    }

    /// <summary>Loads a scene at once (hosts and tests, outside a frame).</summary>
    public Scene LoadNow(string name)
    {
        int index = IndexOrWarn(name);
        if (index < 0)
        {
            throw new ArgumentException($"scene \"{name}\" is not in the catalogue", nameof(name));
        }

        return Build(index);
    }

    internal void KeepAcrossLoads(GameObject root)
    {
        if (root.Scene == Persistent)
        {
            return;
        }

        root.Scene?.RemoveRoot(root);
        Lifecycle.MoveToScene(root, Persistent);
        Persistent.AddRoot(root);
    }

    /// <summary>Runs the loads asked for this frame; the last one asked wins.</summary>
    internal void ProcessPending()
    {
        if (pending.Count == 0)
        {
            return;
        }

        (int index, AsyncOperation operation) = pending[^1];
        if (!operation.AllowSceneActivation)
        {
            operation.Progress = 0.9f;
            return;
        }

        List<(int, AsyncOperation)> done = [.. pending];
        pending.Clear();
        Build(index);
        foreach ((_, AsyncOperation o) in done)
        {
            o.Complete();
        }
    }

    private int IndexOrWarn(string name)
    {
        int index = catalog.IndexOf(name);
        if (index < 0)
        {
            Log.Error($"scene \"{name}\" is not in the catalogue", "scenes");
        }

        return index;
    }

    private Scene Build(int index)
    {
        catalog.TryGet(index, out string name, out Action<Scene> build);
        Scene old = Active;
        world.NotifySceneUnloading(old);
        foreach (GameObject root in old.RootsSnapshot())
        {
            Destroyer.DestroyNow(root);
        }

        old.IsLoaded = false;
        var scene = new Scene(name, index);
        Active = scene;
        HierarchyChanges.Note();
        using (CreationContext.Push(scene))
        {
            build(scene);
        }

        scene.IsLive = true;
        Lifecycle.WakeScene(scene);
        world.NotifySceneLoaded(scene);
        Loaded?.Invoke(scene);
        return scene;
    }
}
