namespace Sorvane;

// Stands in for the incident code's mark clearing until it is built: only the marks, not the chases and flights.
public partial class Character
{
    /// <summary>Clears character no2's attack flags and every living character's mark on no2.</summary>
    public void clearMurderNo(int no2)
    {
        Character? culprit = entry(no2);
        if (culprit != null)
        {
            culprit.nowMurder = false;
            culprit.nowSwing = false;
        }

        foreach (Character? c in Main.chcc)
        {
            if (c != null && !c.isDead && !c.isExit && c.murderNo == no2)
            {
                c.murderNo = -1;
            }
        }
    }
}
