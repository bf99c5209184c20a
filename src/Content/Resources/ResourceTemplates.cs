using Content.Text;

namespace Content.Resources;

/// <summary>Registers every authored resource template by its path; safe to call more than once.</summary>
public static class ResourceTemplates
{
    private static int registered;

    /// <summary>Registers the templates, the text assets and the sounds (the first call only).</summary>
    public static void RegisterAll()
    {
        if (Interlocked.Exchange(ref registered, 1) == 1)
        {
            return;
        }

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
