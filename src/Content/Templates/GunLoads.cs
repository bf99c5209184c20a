namespace Content.Templates;

/// <summary>Each gun's full load and the spare loads that come with it.</summary>
public static class GunLoads
{
    public static (int Load, int Spare) Of(string gun) => gun switch
    {
        "M4_Rifle" or "Ak-47" => (30, 3),
        "UZI" => (40, 3),
        "Pistol" => (12, 3),
        "Revolver" => (6, 4),
        "Shotgun" => (8, 3),
        "RocketLauncher" => (4, 2),
        "flamegun" => (30, 2),
        _ => (0, 0),
    };
}
