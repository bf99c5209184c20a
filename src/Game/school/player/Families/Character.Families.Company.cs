namespace Sorvane;

// Families of hand-holding, hearts, the call menu and the online give.
// Not built yet: each family here applies nowhere and lets the chain go on.
public partial class Character
{
    // 3
    private bool handHoldingFamily() => false;

    // 4
    private bool heartsFamily() => false;

    // 10
    private bool callMenuFamily() => false;

    // 12
    private bool onlineGiveFamily() => false;
}
