using Content.Demo;
using Content.School;
using Content.Title;
using Engine;

namespace Content;

/// <summary>Registers the authored scenes and resources; build index 0 is the scene a plain start opens.</summary>
public static class ContentCatalog
{
    /// <summary>Adds every scene to <paramref name="catalog"/> in build order (again: replaces the builders, keeps the order).</summary>
    public static void RegisterScenes(SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        TitleScene.Register(catalog);
        catalog.Register(DemoScene.Name, DemoScene.Build);
        SchoolScene.Register(catalog);
    }

    /// <summary>Registers the resources of every content area; safe to call more than once.</summary>
    public static void RegisterAll()
    {
        Characters.CharacterTemplates.RegisterAll();
        School.Interface.ListRows.Register();
        ShellTexts.Register();
    }
}
