namespace Sorvane;

// Families of the player's attacks, flight and jump (zombie bite, syringe, knife, lighter, swing, guns, kicks).
// Not built yet: each family here applies nowhere and lets the chain go on.
public partial class Character
{
    // 1
    private bool zombieBiteFamily() => false;

    // 2, for now only its falling baseline, which keeps the player on the ground.
    private bool flightFamily()
    {
        upspeed = -2f;
        return false;
    }

    // 15
    private bool syringeInjectionFamily() => false;

    // 16
    private bool knifeAttackFamily() => false;

    // 17
    private bool lighterBurnFamily() => false;

    // 18
    private bool swingWeaponFamily() => false;

    // 19
    private bool gunFamily() => false;

    // 21
    private bool jumpFamily() => false;
}
