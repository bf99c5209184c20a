namespace Sorvane;

// Stand in for the free-seat bookkeeping and the free-time goal chooser until the day routines bring them.
public partial class Character
{
    /// <summary>Chooses a free-time goal; for now nothing.</summary>
    public void getFreeTimeGoal()
    {
    }

    /// <summary>Refreshes the free seats' bookkeeping; for now nothing.</summary>
    public void updateSeat()
    {
    }
}
