namespace Sorvane;

// Families of the item menu and the dressing at the own locker.
// Not built yet: each family here applies nowhere and lets the chain go on.
public partial class Character
{
    // 6
    private bool itemMenuFamily() => false;

    // 7
    private bool lockerDressingFamily() => false;
}
