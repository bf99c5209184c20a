using Content.Demo;
using Content.Resources;
using Engine;

namespace Content;

/// <summary>Registers the authored scenes; build index 0 is the scene a plain start opens.</summary>
public static class ContentCatalog
{
    /// <summary>Adds every scene to <paramref name="catalog"/> in build order.</summary>
    public static void RegisterScenes(SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        RegisterAll();
        catalog.Register(DemoScene.Name, DemoScene.Build);
    }

    /// <summary>Registers every authored resource (templates, text assets, sounds); idempotent.</summary>
    public static void RegisterAll() => ResourceTemplates.RegisterAll();
}
