namespace Content.Characters;

/// <summary>Details added on top of a garment's cut.</summary>
[Flags]
public enum GarmentExtras
{
    None = 0,
    SailorCollar = 1,
    Ribbon = 2,
    Lapels = 4,
    Tie = 8,
    Buttons = 16,
    Apron = 32,
    Belt = 64,
    Collar = 128,
    Hood = 256,
}
