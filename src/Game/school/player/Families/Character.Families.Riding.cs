namespace Sorvane;

// Families of riding a vehicle and mounting one.
// Not built yet: each family here applies nowhere and lets the chain go on.
public partial class Character
{
    // 5
    private bool ridingFamily() => false;

    // 30
    private bool mountVehicleFamily() => false;
}
