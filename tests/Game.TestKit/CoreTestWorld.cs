using Engine;
using Engine.Platform;

namespace Game.Tests.School.Core;

/// <summary>
/// A headless world with its own scene catalogue, stepped with a fixed frame time. Without a seed the game's
/// random stream starts from the clock's millisecond, so a test would play a different school each run: the
/// world runs under a fixed seed unless the test chose a seed or put a clock of its own in place.
/// </summary>
internal sealed class CoreTestWorld : IDisposable
{
    public const int DefaultSeed = 1;

    private readonly bool ownsSeed;

    public CoreTestWorld()
    {
        bool systemClock = Host.Clock.GetType().Assembly == typeof(Host).Assembly;
        if (Host.Seed is null && systemClock)
        {
            Host.UseSeed(DefaultSeed);
            ownsSeed = true;
        }

        Catalog = new SceneCatalog();
        World = new World(Catalog);
    }

    public SceneCatalog Catalog { get; }

    public World World { get; }

    public Scene Load(string name, Action<Scene> build)
    {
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

    public void Dispose()
    {
        World.Dispose();
        if (ownsSeed)
        {
            Host.UseSeed(null);
        }
    }
}
