using Content.School;
using Engine;

namespace Content;

/// <summary>The one entry point through which all authored content registers itself.</summary>
public static class ContentCatalog
{
    /// <summary>Registers every scene in the default catalogue; calling it again changes nothing.</summary>
    public static void RegisterAll() => RegisterAll(SceneCatalog.Default);

    /// <summary>Registers every scene in a catalogue (tests give their own).</summary>
    public static void RegisterAll(SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        SchoolScene.Register(catalog);
    }
}
