using Content.Household;
using Content.School;
using Content.Templates;
using Content.Title;
using Engine;

namespace Content;

/// <summary>Registers the authored scenes and resources; build index 0 is the scene a plain start opens.</summary>
public static class ContentCatalog
{
    /// <summary>Adds every shipped scene to <paramref name="catalog"/> in build order (again: replaces the builders, keeps the order).</summary>
    public static void RegisterScenes(SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        RegisterAll();
        TitleScene.Register(catalog);
        SchoolScene.Register(catalog);
        HouseholdScenes.Register(catalog);
    }

    /// <summary>Registers the resources of every content area (templates, text assets, sounds, interface rows); safe to call more than once.</summary>
    public static void RegisterAll()
    {
        ResourceTemplates.RegisterAll();
        Characters.CharacterTemplates.RegisterAll();
        Audio.SoundClips.Register();

        // The interface's list rows replace the plain template rows of the same names.
        School.Interface.ListRows.Register();
        ShellTexts.Register();
    }
}
