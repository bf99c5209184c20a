namespace Sorvane;

// Families of what is in tow, the drink machines and the food stands.
// Not built yet: each family here applies nowhere and lets the chain go on.
public partial class Character
{
    // 50
    private bool releaseInTowFamily() => false;

    // 52
    private bool foodStandFamily() => false;
}
