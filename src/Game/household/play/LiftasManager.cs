using Engine;

namespace Nubohaven;

/// <summary>The elevator (skeleton: only what the house manager calls; the elevator itself is built elsewhere).</summary>
public class LiftasManager : Behaviour
{
    public int currentFloor;

    public void chageFloor(int floor) => currentFloor = floor;

    public void CloseCurrentCabin()
    {
    }
}
