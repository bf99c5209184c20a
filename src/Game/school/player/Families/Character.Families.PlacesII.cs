namespace Sorvane;

// Families of the bus exit, hands, self information, home and school, the ambush, rooms, toilet, free seats, the locker and the item menu.
// Not built yet: each family here applies nowhere and lets the chain go on.
public partial class Character
{
    // 53
    private bool busExitFamily() => false;

    // 54
    private bool letGoHandFamily() => false;

    // 55
    private bool selfInformationFamily() => false;

    // 56
    private bool schoolHomeFamily() => false;

    // 57
    private bool zombieAmbushFamily() => false;

    // 58
    private bool roomPointFamily() => false;

    // 59
    private bool secondToiletFamily() => false;

    // 60
    private bool freeSeatFamily() => false;

    // 63
    private bool secondSlotToHandFamily() => false;
}
