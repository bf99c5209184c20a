using Content.Texts;

namespace Content.Templates;

/// <summary>
/// Registers every authored resource template by its path. Calling it again registers the same
/// factories afresh, replacing whatever stand-ins were put at those paths meanwhile.
/// </summary>
public static class ResourceTemplates
{
    /// <summary>Registers the templates and the text assets.</summary>
    public static void RegisterAll()
    {
        FoodTemplates.Register();
        WeaponTemplates.Register();
        ItemTemplates.Register();
        HatTemplates.Register();
        HairTemplates.Register();
        EffectTemplates.Register();
        ProjectileTemplates.Register();
        WeatherTemplates.Register();
        TownTemplates.Register();
        ListRowTemplates.Register();
        TextAssets.Register();
    }
}
