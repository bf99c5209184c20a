/*
 * Runs an engine world without a window for tests: Load registers a scene's build delegate and
 * loads it at once, Step advances frames, and Dispose ends the world.
 */
using Engine;

namespace Game.Tests.School.Core;

/// <summary>A headless world with its own scene catalogue, stepped with a fixed frame time.</summary>
internal sealed class CoreTestWorld : IDisposable
{
    public CoreTestWorld()
    {
        Catalog = new SceneCatalog();
        World = new World(Catalog);
    }

    public SceneCatalog Catalog { get; }

    public World World { get; }

    public Scene Load(string name, Action<Scene> build)
    {
        // A name already registered keeps its first build, so a different delegate passed later is
        // ignored.
        if (Catalog.IndexOf(name) < 0)
        {
            Catalog.Register(name, build);
        }

        return World.Scenes.LoadNow(name);
    }

    public void Step(int frames = 1, float dt = 0.1f)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(dt);
        }
    }

    public void Dispose() => World.Dispose();
}
