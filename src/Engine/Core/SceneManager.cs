namespace Engine;

/// <summary>Scene loading for game code, on the current world.</summary>
public static class SceneManager
{
    /// <summary>Raised after a scene finished loading.</summary>
    public static event Action<Scene>? SceneLoaded
    {
        add => World.Current.Scenes.Loaded += value;
        remove => World.Current.Scenes.Loaded -= value;
    }

    /// <summary>Loads a scene by name at the end of this frame.</summary>
    public static void LoadScene(string name) => World.Current.Scenes.Load(name);

    /// <summary>Loads a scene by build index at the end of this frame.</summary>
    public static void LoadScene(int buildIndex) => World.Current.Scenes.Load(buildIndex);

    /// <summary>Loads a scene by name, reporting progress.</summary>
    public static AsyncOperation LoadSceneAsync(string name) => World.Current.Scenes.Load(name);

    /// <summary>Loads a scene by build index, reporting progress.</summary>
    public static AsyncOperation LoadSceneAsync(int buildIndex) => World.Current.Scenes.Load(buildIndex);

    /// <summary>The active scene.</summary>
    public static Scene GetActiveScene() => World.Current.Scenes.Active;
}
