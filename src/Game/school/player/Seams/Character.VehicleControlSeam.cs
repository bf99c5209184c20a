namespace Sorvane;

// Stands in for the vehicles' driving step until it is built: a ridden vehicle does not move.
public partial class Character
{
    private void vehicleControl()
    {
    }
}
