namespace Sorvane;

// Families of cafe food, seats, the ski board and picking up.
// Not built yet: each family here applies nowhere and lets the chain go on.
public partial class Character
{
    // 34
    private bool cafeFoodFamily() => false;

    // 36
    private bool seatFamily() => false;

    // 37
    private bool skiOffFamily() => false;

    // 38
    private bool skiBoardFamily() => false;

    // 41
    private bool pickUpHandFullFamily() => false;
}
