namespace Content;

/// <summary>Registers every authored resource; safe to call more than once.</summary>
public static class ContentCatalog
{
    /// <summary>Registers the resources of every content area.</summary>
    public static void RegisterAll() => Characters.CharacterTemplates.RegisterAll();
}
