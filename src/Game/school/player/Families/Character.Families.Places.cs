namespace Sorvane;

// Families of the places and services: incinerator, lift, clothes, balls, bus, shop counter, reload, vaulting horse, cart.
// Not built yet: each family here applies nowhere and lets the chain go on.
public partial class Character
{
    // 13
    private bool incineratorFamily() => false;

    // 22
    private bool liftFamily() => false;

    // 26
    private bool changingClothesFamily() => false;

    // 27
    private bool ballGamesFamily() => false;

    // 28
    private bool busBoardingFamily() => false;

    // 29
    private bool shopCounterFamily() => false;

    // 31
    private bool reloadFamily() => false;

    // 32
    private bool vaultingHorseFamily() => false;

    // 33
    private bool cartFamily() => false;
}
