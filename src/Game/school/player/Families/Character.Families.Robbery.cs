namespace Sorvane;

// Families of syringes, the zombie cure, dead bodies, a classmate's pistol and dragging sleepers.
// Not built yet: each family here applies nowhere and lets the chain go on.
public partial class Character
{
    // 40
    private bool fillSyringeFamily() => false;

    // 42
    private bool zombieCureFamily() => false;

    // 43
    private bool deadBodyFamily() => false;

    // 44
    private bool classmatePistolFamily() => false;

    // 46
    private bool sleeperDragFamily() => false;
}
