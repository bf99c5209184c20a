namespace Sorvane;

// Families of the cafe-maid orders, straddling and the posture cycle.
// Not built yet: each family here applies nowhere and lets the chain go on.
public partial class Character
{
    // 45
    private bool cafeMaidOrderFamily() => false;

    // 47
    private bool straddleFamily() => false;

    // 49
    private bool postureCycleFamily() => false;
}
