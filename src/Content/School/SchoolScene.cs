using Engine;

namespace Content.School;

/// <summary>The school scene "Sorvane".</summary>
public static class SchoolScene
{
    /// <summary>The scene's name, as the title screen loads it.</summary>
    public const string Name = "Sorvane";

    /// <summary>Registers the scene in a catalogue (again: replaces the builder, keeps the index).</summary>
    public static int Register(SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        return catalog.Register(Name, SchoolWorldBuilder.Build);
    }
}
