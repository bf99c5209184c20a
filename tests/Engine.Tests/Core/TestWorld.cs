/*
 * Builds a world on a scene catalogue of its own, so scenes registered here stay with this
 * instance. Load registers a scene and loads it at once, and Step then advances whole frames.
 */
namespace Engine.Tests.Core;

/// <summary>A world with a private scene catalogue, stepped with an exact frame time.</summary>
internal sealed class TestWorld : IDisposable
{
    public TestWorld(float fixedDeltaTime = 0.02f)
    {
        Catalog = new SceneCatalog();
        World = new World(Catalog);
        World.Time.FixedDeltaTime = fixedDeltaTime;
    }

    public SceneCatalog Catalog { get; }

    public World World { get; }

    public void Step(int frames = 1, float dt = 0.1f)
    {
        // With the defaults, one frame of 0.1 spans five fixed steps of 0.02.
        for (int i = 0; i < frames; i++)
        {
            World.Step(dt);
        }
    }

    public Scene Load(string name, Action<Scene> build)
    {
        Catalog.Register(name, build);
        return World.Scenes.LoadNow(name);
    }

    public void Dispose() => World.Dispose();
}
